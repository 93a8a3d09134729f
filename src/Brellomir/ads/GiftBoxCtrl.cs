using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Services;

namespace Brellomir.Ads;

/// <summary>A gift box standing in the room: a tap opens the video offer; its bubble hints at the diamonds inside.</summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class GiftBoxCtrl : Component
{
    /// <summary>The box's speech bubble.</summary>
    public GameObject? fukidashiObj;

    /// <summary>The picture that takes the taps.</summary>
    public SpriteRenderer? Picture;

    /// <summary>The canvas layer that holds the tap areas of things in the room.</summary>
    public Transform? TapLayer;

    private RoomTapTarget? _tap;

    /// <summary>The box's tap area (made when the box first shows).</summary>
    public Button? TapButton => _tap?.Button;

    public void ShowGiftBox() => GameObject.SetActive(true);

    public void ShowFukidashi(bool on) => fukidashiObj?.SetActive(on);

    /// <summary>A tap on the box.</summary>
    public void PushGiftBox()
    {
        SeManager.instance?.PlayBtnSe();
        RewardManager.Required.ShowVideoAdPanel();
    }

    protected override void Start()
    {
        if (Picture is not null && TapLayer is not null)
        {
            _tap = RoomTapTarget.Create(TapLayer, Picture, GameObject.Name + "Tap", PushGiftBox);
        }
    }

    protected override void OnDestroy()
    {
        if (_tap is { IsAlive: true } tap)
        {
            Destroy(tap.GameObject);
        }
    }
}
#pragma warning restore IDE1006
