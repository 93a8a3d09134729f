using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Room;
using static Brellomir.Core.Ui.Palette;

namespace Brellomir.Compose;

/// <summary>
/// The figures a run moves in the room: the note effects, the character's outfits and making animations,
/// the cat's idle loop and the fire look of bonus time.
/// </summary>
public static class PlayerFigureBuilder
{
    /// <summary>Art of the four outfits, by room.</summary>
    public static readonly string[] OutfitArt = ["casual", "aloha", "tycoon", "star"];

    // The cat's idle loop: twenty pictures at four a second.
    private const float CatFramesPerSecond = 4f;

    /// <summary>Dresses the character and the cat of the room and makes the note and fire pieces.</summary>
    public static PlayerFigureView Build(GameObject room, GameObject player, GameObject cat)
    {
        var notes = BuildNotes(room);
        var (anim, hand, fire, fireFace) = BuildPlayer(player, RoomLayout.PlayerFeet, RoomLayout.PlayerStandFeet);
        var fireCat = BuildCat(room, cat);
        return new PlayerFigureView(
            PlayerAnim: anim,
            HandPos: hand,
            Notes: notes,
            Fire: fire,
            FireFace: fireFace,
            Cat: cat,
            FireCat: fireCat);
    }

    private static GameObject[] BuildNotes(GameObject room)
    {
        GameObject Template(string name, string art, Color stand)
        {
            var g = WorldSprite(room.Transform, name, Art(art, Sprite.Shape(new ShapeStyle(ShapeKind.Circle, stand, Ink, 5f))), 40);
            g.SetActive(false);
            return g;
        }

        return [Template("NoteEffect0", "note_0", MoneyGold), Template("NoteEffect1", "note_1", Fire)];
    }

    private static (Animator Anim, Transform Hand, GameObject Fire, GameObject FireFace) BuildPlayer(GameObject player, Vector2 feet, Vector2 standFeet)
    {
        var body = player.GetComponent<SpriteRenderer>() ?? player.AddComponent<SpriteRenderer>();
        // The object stands on the feet at the desk; the pictures hang from their bottom edge.
        player.Transform.LocalPosition = new Vector3(feet, 0f);
        body.Pivot = new Vector2(0.5f, 0f);

        var ctrl = player.AddComponent<PlayerBodyCtrl>();
        ctrl.bodySR = body;
        ctrl.restFeetOffset = standFeet - feet;
        var idle = Sprite.FromSvg("character_idle");
        var work = Sprite.FromSvg("character_work");
        for (var i = 0; i < PlayerBodyCtrl.OutfitNum; i++)
        {
            var name = "player_" + OutfitArt[i];
            ctrl.bodySprite[i] = Art(name + "_idle", idle);
            ctrl.workFrames[i] = [Art(name + "_work_0", work), Art(name + "_work_1", work)];
        }
        var anim = player.AddComponent<Animator>();
        ctrl.SetUpAnimator(anim);

        // The hands rest on the laptop keys in the working picture.
        var hand = new GameObject("HandPos", ui: false, player.World);
        hand.Transform.SetParent(player.Transform);
        hand.Transform.LocalPosition = new Vector3(0.6f, 0.64f, 0f);

        var fireRing = WorldSprite(player.Transform, "FireEfe", Art("fire_fx", Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Fire with { A = 0.55f }))), 19);
        fireRing.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        fireRing.GetComponent<SpriteRenderer>()!.Size = new Vector2(2.1f, 2.1f);
        // The fired-up face is drawn over the working figure, the same size and bottom edge as its
        // pictures, one per typing frame; the figure switches it with its frames.
        ctrl.fireFaceFrames = [Sprite.FromSvg("fire_face_0"), Sprite.FromSvg("fire_face_1")];
        var fireFace = WorldSprite(player.Transform, "FireFace", ctrl.fireFaceFrames[0], 22);
        ctrl.FireFaceSR = fireFace.GetComponent<SpriteRenderer>()!;
        ctrl.FireFaceSR.Pivot = new Vector2(0.5f, 0f);
        fireRing.SetActive(false);
        fireFace.SetActive(false);
        return (anim, hand.Transform, fireRing, fireFace);
    }

    private static GameObject BuildCat(GameObject room, GameObject cat)
    {
        var sr = cat.GetComponent<SpriteRenderer>() ?? cat.AddComponent<SpriteRenderer>();
        var sit = Sprite.FromSvg("cat_sit");
        var blink = Art("cat_blink", sit);
        var tail = Art("cat_tail", sit);
        // Five seconds: a long sit, a blink, a flick of the tail.
        object[] frames = [sit, sit, sit, sit, sit, sit, sit, sit, blink, sit, sit, sit, sit, sit, tail, tail, sit, sit, blink, sit];
        var anim = cat.AddComponent<Animator>();
        anim.AddState("Idle", new SpriteFramesClip(frames, CatFramesPerSecond, (_, f) => sr.Sprite = (Sprite)f));

        var fireCat = new GameObject("FireCat", ui: false, room.World);
        fireCat.Transform.SetParent(room.Transform);
        fireCat.Transform.LocalPosition = cat.Transform.LocalPosition;
        var fireSr = fireCat.AddComponent<SpriteRenderer>();
        fireSr.Sprite = sit;
        fireSr.Color = new Color(1f, 0.8f, 0.65f, 1f);
        fireSr.SortingOrder = sr.SortingOrder;
        var flames = WorldSprite(fireCat.Transform, "Flames", Art("fire_fx", Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Fire with { A = 0.55f }))), sr.SortingOrder - 1);
        flames.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        flames.GetComponent<SpriteRenderer>()!.Size = new Vector2(1.35f, 1.35f);
        fireCat.SetActive(false);
        return fireCat;
    }

    private static GameObject WorldSprite(Transform parent, string name, Sprite? sprite, int order)
    {
        var g = new GameObject(name, ui: false, parent.GameObject.World);
        g.Transform.SetParent(parent);
        var sr = g.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return g;
    }

    private static Sprite Art(string name, Sprite standIn) => Sprite.FromSvgOr(name, standIn);
}
