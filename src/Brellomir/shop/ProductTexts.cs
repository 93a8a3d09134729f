using System.Globalization;
using Brellomir.Lang;
using Brellomir.Platform;

namespace Brellomir.Shop;

/// <summary>
/// Product names (assets/text/products.tsv) and special-item descriptions
/// (assets/text/product_descriptions.tsv), both with columns index, ja, en, zh.
/// </summary>
public sealed class ProductTexts
{
    private static readonly Lazy<ProductTexts> SharedTexts = new(LoadShared);
    private static readonly string[] Empty = ["", "", ""];

    private readonly Dictionary<int, string[]> _names;
    private readonly Dictionary<int, string[]> _descriptions;

    private ProductTexts(Dictionary<int, string[]> names, Dictionary<int, string[]> descriptions)
    {
        _names = names;
        _descriptions = descriptions;
    }

    public static string NamesPath => LangTable.TextFile("products.tsv");

    public static string DescriptionsPath => LangTable.TextFile("product_descriptions.tsv");

    /// <summary>The shipped texts, loaded once. A missing or broken file is logged; products are then named by their number.</summary>
    public static ProductTexts Shared => SharedTexts.Value;

    /// <summary>The three names (ja, en, zh) of a product; a product the file lacks is called by its number.</summary>
    public string[] Name(int index)
    {
        if (_names.TryGetValue(index, out var n))
        {
            return n;
        }
        var number = "#" + index.ToString(CultureInfo.InvariantCulture);
        return [number, number, number];
    }

    /// <summary>The three descriptions of a product; empty for every product the file does not list.</summary>
    public string[] Description(int index) => _descriptions.TryGetValue(index, out var d) ? d : Empty;

    public static ProductTexts Parse(IEnumerable<string> names, IEnumerable<string> descriptions) =>
        new(ParseTable(names, "products.tsv"), ParseTable(descriptions, "product_descriptions.tsv"));

    /// <summary>Reads one table; throws <see cref="FormatException"/> naming the line when a row is not as expected.</summary>
    public static Dictionary<int, string[]> ParseTable(IEnumerable<string> lines, string source)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var rows = new Dictionary<int, string[]>();
        var lineNo = 0;
        foreach (var line in lines)
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != "index\tja\ten\tzh")
                {
                    throw new FormatException($"{source}:1: the header must be 'index, ja, en, zh' separated by tabs.");
                }
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 4)
            {
                throw new FormatException($"{source}:{lineNo}: a row needs 4 cells, not {cells.Length}.");
            }
            if (!int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index >= ProductCatalog.Count || !rows.TryAdd(index, [LangTable.Unescape(cells[1]), LangTable.Unescape(cells[2]), LangTable.Unescape(cells[3])]))
            {
                throw new FormatException($"{source}:{lineNo}: '{cells[0]}' is not a new product number from 0 to {ProductCatalog.Count - 1}.");
            }
        }
        return rows;
    }

    private static ProductTexts LoadShared()
    {
        try
        {
            return Parse(File.ReadAllLines(NamesPath), File.ReadAllLines(DescriptionsPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Product texts could not be read ({e.Message}); products are shown by their number.");
            return new ProductTexts([], []);
        }
    }
}
