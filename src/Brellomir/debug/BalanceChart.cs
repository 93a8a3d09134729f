/*
 * Turns a finished BalanceRun into an SVG chart. Build makes one pass over run.PerPurchase() and
 * fills four series that share the product's catalogue index as x; prices and money go on a
 * logarithmic left axis, works on a linear right one. The series find their axes through the keys
 * "money" and "works", so a key renamed on an axis must be renamed on its series too. WriteSvg
 * calls Build and exports the model; nothing is kept between calls.
 */
using System.Globalization;
using Brellomir.Core.Ui;
using Brellomir.Shop;
using OxyPlot;
using OxyPlot.Annotations;
using OxyPlot.Axes;
using OxyPlot.Legends;
using OxyPlot.Series;

namespace Brellomir.Debug;

/// <summary>
/// The balance tool's chart: over the catalogue in the order bought, each product's price and the money
/// on hand before buying it (log scale, left), and the works made up to it (median and the middle 80 %,
/// right), with the moves marked. Written as SVG by OxyPlot's own exporter.
/// </summary>
public static class BalanceChart
{
    public const double Width = 1200;
    public const double Height = 700;

    public static PlotModel Build(BalanceRun run)
    {
        var model = new PlotModel
        {
            Title = string.Create(CultureInfo.InvariantCulture, $"Money and works over the catalogue ({run.Runs} games)"),
            Background = Oxy(Palette.PanelFill),
            TextColor = Oxy(Palette.Ink),
            PlotAreaBorderColor = Oxy(Palette.InkSoft),
            Padding = new OxyThickness(12, 16, 12, 8),
            // Text is measured with Helvetica's metrics; naming a face of the same widths keeps labels inside their boxes.
            DefaultFont = "Arial, Helvetica, Liberation Sans, sans-serif",
        };
        model.Legends.Add(new Legend
        {
            LegendPlacement = LegendPlacement.Inside,
            LegendPosition = LegendPosition.LeftTop,
            LegendOrientation = LegendOrientation.Vertical,
            LegendBackground = OxyColor.FromAColor(230, Oxy(Palette.CardFace)),
            LegendBorder = Oxy(Palette.InkSoft),
            LegendPadding = 10,
        });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Bottom, Title = "catalogue position (bought in this order)", MajorGridlineStyle = LineStyle.Dot, MajorGridlineColor = Oxy(Palette.Well) });
        model.Axes.Add(new LogarithmicAxis { Position = AxisPosition.Left, Key = "money", Title = "money", StringFormat = "0.##E+0", MajorGridlineStyle = LineStyle.Dot, MajorGridlineColor = Oxy(Palette.Well) });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Right, Key = "works", Title = "works made", Minimum = 0 });

        var price = new LineSeries { Title = "price", YAxisKey = "money", Color = Oxy(Palette.Price), StrokeThickness = 2, MarkerType = MarkerType.Circle, MarkerSize = 3, MarkerFill = Oxy(Palette.Price) };
        var before = new LineSeries { Title = "money before buying", YAxisKey = "money", Color = Oxy(Palette.MoneyGold), StrokeThickness = 2, LineStyle = LineStyle.Dash };
        var works = new LineSeries { Title = "works (median)", YAxisKey = "works", Color = Oxy(Palette.Secondary), StrokeThickness = 3 };
        // An AreaSeries fills the space between Points (p90 here) and Points2 (p10); zero stroke
        // leaves the band without edges.
        var band = new AreaSeries { Title = "works (p10-p90)", YAxisKey = "works", Color = OxyColor.FromAColor(90, Oxy(Palette.Secondary)), Fill = OxyColor.FromAColor(70, Oxy(Palette.Secondary)), StrokeThickness = 0 };

        foreach (var (product, _, total) in run.PerPurchase())
        {
            var p = run.Catalogue[product];
            // PerPurchase carries only works, so the money is gathered here: this product's
            // purchase is picked out of each game and the median taken over those games.
            var moneyBefore = Spread.Of(run.Games.SelectMany(g => g.Where(x => x.Product == product)).Select(x => (double)x.MoneyBefore).ToList()).Median;
            price.Points.Add(new DataPoint(product, p.PriceNum));
            // A logarithmic axis has no place for zero or less, so a median of 0 is drawn at 1.
            before.Points.Add(new DataPoint(product, Math.Max(1, moneyBefore)));
            works.Points.Add(new DataPoint(product, total.Median));
            band.Points.Add(new DataPoint(product, total.P90));
            band.Points2.Add(new DataPoint(product, total.P10));
            if (p.ProductType == ProductType.Room)
            {
                model.Annotations.Add(new LineAnnotation
                {
                    Type = LineAnnotationType.Vertical,
                    X = product,
                    Color = Oxy(Palette.Alert),
                    LineStyle = LineStyle.Dash,
                    Text = string.Create(CultureInfo.InvariantCulture, $"move to room {p.RoomIndex}"),
                    TextColor = Oxy(Palette.Alert),
                });
            }
        }
        // Series are drawn in the order they are added, so the band goes first and the lines stay
        // visible on top of it.
        model.Series.Add(band);
        model.Series.Add(works);
        model.Series.Add(price);
        model.Series.Add(before);
        return model;
    }

    /// <summary>Writes the chart as an SVG file.</summary>
    public static void WriteSvg(BalanceRun run, string path)
    {
        var model = Build(run);
        // The export goes to a neighbouring temporary file, so a failure halfway leaves an earlier
        // chart at the path whole. The inner block closes the stream before the move, as an open
        // file may refuse to be renamed. Exceptions pass to the caller; BalanceTool.Run turns I/O
        // and access errors into exit code 1.
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        {
            new SvgExporter { Width = Width, Height = Height, UseVerticalTextAlignmentWorkaround = true }.Export(model, stream);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static OxyColor Oxy(Platform.Color c) =>
        OxyColor.FromArgb(Byte(c.A), Byte(c.R), Byte(c.G), Byte(c.B));

    /// <summary>
    /// Maps a channel from 0..1 to 0..255, clamping before the cast because a plain cast would
    /// wrap: 1.2 gives 306, which becomes 255 here instead of 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
