using System.Globalization;
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Bench;

/// <summary>
/// Moves the busy scene every frame, as the game's own features will: counters climb (a new text each
/// frame), countdowns tick, confetti falls and turns, the making bar fills and its time runs.
/// </summary>
public sealed class BusyMotion : Component
{
    private double _elapsed;

    public List<SalesCard> Cards { get; } = new();

    public List<ConfettiPiece> Pieces { get; } = new();

    public Image? Bar { get; set; }

    public Text? Time { get; set; }

    /// <summary>Keeps every text as it is (the rest still moves), to see what changing texts cost.</summary>
    public bool TextsStill { get; set; }

    /// <summary>Text contents set so far (each a new raster when it differs from the last).</summary>
    public long TextChanges { get; private set; }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _elapsed += dt;
        foreach (var card in Cards)
        {
            card.Sold += card.PerSecond * dt;
            var sold = (long)card.Sold;
            Set(card.Sales, string.Create(CultureInfo.InvariantCulture, $"売上:{sold:N0}枚"));
            // Money climbs by an odd amount per copy so its last digits change on every frame.
            Set(card.Money, string.Create(CultureInfo.InvariantCulture, $"{(long)(card.Sold * 1237.0):N0}円"));
            var left = Math.Max(0, (int)Math.Ceiling(card.Seconds - _elapsed));
            Set(card.Countdown, string.Create(CultureInfo.InvariantCulture, $"{left}秒"));
            if (left == 0)
            {
                card.Seconds = _elapsed + 60.0;
            }
        }
        foreach (var piece in Pieces)
        {
            var t = piece.Transform;
            var p = t.LocalPosition;
            var y = p.Y - (piece.FallSpeed * dt);
            var x = p.X + (MathF.Sin((float)_elapsed * 2f + piece.Phase) * 0.3f * dt);
            if (y < -5.2f)
            {
                y += 10.4f;
            }
            t.LocalPosition = new Vector3(x, y, p.Z);
            t.LocalRotation += piece.Spin * dt;
        }
        var making = _elapsed % 30.0;
        if (Bar is not null)
        {
            Bar.FillAmount = (float)(making / 30.0);
        }
        if (Time is not null)
        {
            Set(Time, string.Create(CultureInfo.InvariantCulture, $"制作中 {30.0 - making:0.00}秒"));
        }
    }

    private void Set(Text text, string content)
    {
        if (!TextsStill && !string.Equals(text.Content, content, StringComparison.Ordinal))
        {
            text.Content = content;
            TextChanges++;
        }
    }
}
