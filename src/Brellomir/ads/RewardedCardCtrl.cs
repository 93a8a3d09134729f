using System.Globalization;
using System.Numerics;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>
/// The rewarded card: a little film of a room with diamonds floating up, and a ring of ticks that counts
/// the seconds down. It pays only when it runs to the end (then it closes by itself a moment later);
/// closing it before, with its button or Escape, pays nothing.
/// </summary>
public sealed class RewardedCardCtrl : Component
{
    /// <summary>Seconds the card stays after its end, showing that the reward is earned.</summary>
    public const float DoneSeconds = 0.8f;

    public List<Image> Ticks = new();
    public Text? SecondsText;
    public Text? CountText;
    public GameObject? DoneMark;
    public Button? CloseBtn;
    public List<GameObject> Scenes = new();
    public List<RectTransform> Floaters = new();

    private Action<AdEnding>? _ended;
    private float _length;
    private float _left;
    private float _after;
    private float _clock;
    private int _room;

    public bool IsShowing => _ended is not null;

    /// <summary>Seconds left before the reward.</summary>
    public float Left => _left;

    public void Run(float length, int room, Action<AdEnding> ended)
    {
        _ended = ended;
        _length = length;
        _left = length;
        _after = 0f;
        _clock = 0f;
        _room = room;
        for (var i = 0; i < Scenes.Count; i++)
        {
            Scenes[i].SetActive(i == room);
        }
        DoneMark?.SetActive(false);
        SecondsText?.GameObject.SetActive(true);
        GameObject.SetActive(true);
        GameObject.Transform.SetAsLastSibling();
        Refresh();
    }

    /// <summary>The close button: before the end the card goes and pays nothing.</summary>
    public void Close() => End(_left > 0f ? AdEnding.ClosedEarly : AdEnding.Completed);

    protected internal override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        _clock += dt;
        if (World.Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        if (_left > 0f)
        {
            _left = MathF.Max(0f, _left - dt);
        }
        else
        {
            _after += dt;
            if (_after >= DoneSeconds)
            {
                End(AdEnding.Completed);
                return;
            }
        }
        Refresh();
    }

    private void End(AdEnding ending)
    {
        if (_ended is not { } ended)
        {
            return;
        }
        _ended = null;
        GameObject.SetActive(false);
        ended(ending);
    }

    private void Refresh()
    {
        var seconds = (int)MathF.Ceiling(_left);
        var shown = _length > 0f ? (int)MathF.Ceiling(_left / _length * Ticks.Count) : 0;
        for (var i = 0; i < Ticks.Count; i++)
        {
            // The ring empties clockwise from the top.
            Ticks[i].Enabled = i >= Ticks.Count - shown;
        }
        var done = _left <= 0f;
        SecondsText?.Content = seconds.ToString(CultureInfo.InvariantCulture);
        SecondsText?.GameObject.SetActive(!done);
        DoneMark?.SetActive(done);
        CountText?.Content = done
            ? AdTips.Text("AdRewardDone")
            : string.Format(CultureInfo.InvariantCulture, AdTips.Text("AdRewardIn"), seconds);
        // The film: the room drifts gently and diamonds float up through it.
        if (_room >= 0 && _room < Scenes.Count && Scenes[_room].Transform is RectTransform scene)
        {
            scene.AnchoredPosition = new Vector2(MathF.Sin(_clock * 0.45f) * AdCardBuilder.FilmDrift, 0f);
        }
        for (var i = 0; i < Floaters.Count; i++)
        {
            var f = Floaters[i];
            var y = ((_clock * 90f) + (i * 230f)) % 700f;
            f.AnchoredPosition = new Vector2(f.AnchoredPosition.X, y - 350f);
            f.LocalRotation = MathF.Sin((_clock * 2f) + i) * 12f;
        }
    }
}
