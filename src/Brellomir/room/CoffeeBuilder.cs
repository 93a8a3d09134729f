using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Graphics;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Room;

/// <summary>
/// Builds the coffee's parts: the hidden item template (a cup in a warm glow, bobbing as it flies) to the
/// right of the view, the hidden cup that flies to the character, the point it flies to, and the demo
/// advert panel; hands them, with the canvas layer for tap areas of things in the room, to the coffee manager.
/// </summary>
public static class CoffeeBuilder
{
    /// <summary>Where an item starts, about the coffee manager: just right of the view, high on the wall (clear of the speech bubble).</summary>
    public static readonly Vector3 ItemStart = new(3.4f, 2.0f, 0f);

    /// <summary>Over the room and its figures, under the speech bubble.</summary>
    public const int ItemOrder = 45;

    /// <summary>The cup that is drunk flies over everything in the room, the speech bubble too, on its way to the character.</summary>
    public const int CupOrder = ShowRoomManager.BubbleTextOrder + 1;

    /// <summary>The character's mouth as it sits at the desk (room picture px).</summary>
    public static readonly Vector2 MouthPx = new(372f, 968f);

    public static void Build(CoffeeManager coffee, GameObject player, Transform tapLayer, Transform panels)
    {
        ArgumentNullException.ThrowIfNull(coffee);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(tapLayer);
        var mouth = new GameObject("CoffeePlayerPos", ui: false, player.World);
        mouth.Transform.SetParent(player.Transform);
        var at = RoomLayout.FromRoomPixels(MouthPx.X, MouthPx.Y);
        var p = player.Transform.LocalPosition;
        mouth.Transform.LocalPosition = new Vector3(at.X - p.X, at.Y - p.Y, 0f);

        coffee.View = new CoffeeView(BuildItem(coffee), BuildCup(coffee), mouth.Transform, tapLayer, BuildDemoPanel(panels, coffee));
    }

    private static GameObject BuildItem(CoffeeManager coffee)
    {
        var item = new GameObject("CoffeeObjPre", ui: false, coffee.GameObject.World);
        item.Transform.SetParent(coffee.Transform);
        item.Transform.LocalPosition = ItemStart;
        var glow = SceneSprites.Add(item, "Glow", "coffee_glow", ItemOrder - 1);
        glow.Size = new Vector2(1.1f, 1.1f);
        var cup = SceneSprites.Add(item, "Cup", "coffee_cup", ItemOrder);
        cup.Size = new Vector2(0.75f, 0.75f);
        var bob = cup.GameObject.AddComponent<Animator>();
        bob.AddState("Float", new TransformClip(loop: true, length: 1.6f)
            .Move(0f, Vector2.Zero)
            .Move(0.8f, new Vector2(0f, 0.12f), ClipEase.InOut)
            .Move(1.6f, Vector2.Zero, ClipEase.InOut)
            .Rotate(0f, -4f)
            .Rotate(0.8f, 4f, ClipEase.InOut)
            .Rotate(1.6f, -4f, ClipEase.InOut));
        var glowPulse = glow.GameObject.AddComponent<Animator>();
        glowPulse.AddState("Pulse", new TransformClip(loop: true, length: 1.2f)
            .Scale(0f, 0.92f)
            .Scale(0.6f, 1.08f, ClipEase.InOut)
            .Scale(1.2f, 0.92f, ClipEase.InOut));
        var ctrl = item.AddComponent<CoffeeController>();
        ctrl.Picture = cup;
        item.SetActive(false);
        return item;
    }

    // The cup the character drinks: on "PlayerTouchaku" it gives a happy pop and fades away.
    private static GameObject BuildCup(CoffeeManager coffee)
    {
        var cup = SceneSprites.Add(coffee.GameObject, "UseCoffeeObjPre", "coffee_cup", CupOrder);
        cup.Size = new Vector2(0.75f, 0.75f);
        var anim = cup.GameObject.AddComponent<Animator>();
        anim.AddState("Fly", null);
        anim.AddState("Touchaku", new TransformClip()
            .Scale(0f, 1f)
            .Scale(0.15f, 1.35f, ClipEase.Out)
            .Scale(0.6f, 0f, ClipEase.In)
            .Fade(0f, 1f)
            .Fade(0.3f, 1f)
            .Fade(0.6f, 0f)
            // Copies of the cup are what play it: reach the sprite through the playing animator.
            .AlphaVia(SetCupAlpha, CupAlpha));
        anim.AddTransition(null, "Touchaku", AnimatorCondition.Trigger("PlayerTouchaku"));
        cup.GameObject.SetActive(false);
        return cup.GameObject;
    }

    private static void SetCupAlpha(Animator anim, float a)
    {
        if (anim.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color with { A = a };
        }
    }

    private static float CupAlpha(Animator anim) => anim.GetComponent<SpriteRenderer>()?.Color.A ?? 1f;

    // An imitation interstitial for the scene's own controls; no flow of the game opens it.
    private static GameObject BuildDemoPanel(Transform panels, CoffeeManager coffee)
    {
        var (panel, card) = Panel(panels, "DemoInsteAd", new Vector2(820f, 900f));
        var title = DialogsBuilder.Keyed(Title(card, "広告"), "AdMark");
        title.Color = Palette.Primary;
        Picture(card.Transform, "Cup", "coffee_cup", Middle, new Vector2(0f, 40f), new Vector2(360f, 360f)).PreserveAspect = true;
        var close = CloseButton(card);
        close.OnClick.AddListener(coffee.HideDemoInsteAd);
        var group = panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<Animator>();
        anim.IgnoreTimeScale = true;
        anim.AddState("Idle", null);
        anim.AddState("Hide", new TransformClip()
            .Fade(0f, 1f)
            .Fade(0.3f, 0f, ClipEase.Out)
            .AlphaVia((_, a) => group.Alpha = a, _ => group.Alpha));
        anim.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
        return panel;
    }
}
