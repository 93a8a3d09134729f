using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brellomir.Bench;

/// <summary>
/// A plain raylib scene of about the weight a busy 2D game screen has, drawn the usual raylib way:
/// 400 textured quads of a small texture, 200 short strings with raylib's own glyph-by-glyph
/// <see cref="Raylib.DrawText"/>, and 100 translucent rectangles per frame.
/// </summary>
public sealed class ReferenceFrames : IDisposable
{
    public const int Quads = 400;
    public const int Strings = 200;
    public const int Rectangles = 100;

    private readonly Texture2D _texture;
    private readonly Vector2[] _spots;
    private int _frame;

    public ReferenceFrames()
    {
        var image = Raylib.GenImageChecked(32, 32, 8, 8, Color.Orange, Color.SkyBlue);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var random = new Random(11);
        _spots = new Vector2[Quads + Strings + Rectangles];
        for (var i = 0; i < _spots.Length; i++)
        {
            _spots[i] = new Vector2(random.NextSingle(), random.NextSingle());
        }
    }

    /// <summary>Draws one frame; Step and Build are zero (there is no game), Paint is the raylib calls.</summary>
    public FrameSplit Frame() => Frame(true, true, true);

    /// <summary>A frame with only some of the three kinds of drawing (to see what each costs).</summary>
    public FrameSplit Frame(bool quads, bool strings, bool rectangles)
    {
        var t0 = Stopwatch.GetTimestamp();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        _frame++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(246, 231, 210, 255));
        var source = new Rectangle(0f, 0f, _texture.Width, _texture.Height);
        for (var i = 0; quads && i < Quads; i++)
        {
            var p = _spots[i];
            var dest = new Rectangle(p.X * w, p.Y * h, 24f, 24f);
            Raylib.DrawTexturePro(_texture, source, dest, new Vector2(12f, 12f), (_frame * 2 + i) % 360, Color.White);
        }
        for (var i = 0; strings && i < Strings; i++)
        {
            var p = _spots[Quads + i];
            Raylib.DrawText($"Score {(_frame * 7) + i}", (int)(p.X * (w - 100)), (int)(p.Y * h), 20, Color.DarkGray);
        }
        for (var i = 0; rectangles && i < Rectangles; i++)
        {
            var p = _spots[Quads + Strings + i];
            Raylib.DrawRectangle((int)(p.X * w) - 30, (int)(p.Y * h) - 20, 60, 40, new Color(255, 138, 91, 96));
        }
        var t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var t2 = Stopwatch.GetTimestamp();
        return new FrameSplit(0, 0, Ms(t0, t1), Ms(t1, t2));
    }

    /// <summary>A frame with nothing in it: clear and present.</summary>
    public static FrameSplit BareFrame()
    {
        var t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(246, 231, 210, 255));
        var t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var t2 = Stopwatch.GetTimestamp();
        return new FrameSplit(0, 0, Ms(t0, t1), Ms(t1, t2));
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
