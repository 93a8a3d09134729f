/*
 * Builds small scenes in a UiWorld and reads the draw commands that come out, without painting
 * them. WorldSprite and Img write an id divided by ten into the tint's red channel, so a test can
 * tell from a command which element it came from. The constructor adds the main camera first, and
 * the objects of a scene are made before its Draw call.
 */
using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Tests.Platform.Engine.Ui;

namespace Brellomir.Tests.Platform.Engine.Rendering;

/// <summary>What is drawn, in which order, with which alpha: each element has its own red channel as an id.</summary>
public sealed class DrawOrderTests
{
    private static readonly Sprite Square = Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Color.White));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene carries over into the
    /// next.
    /// </summary>
    private readonly UiWorld _ui = new();

    public DrawOrderTests()
    {
        new GameObject("Main Camera", ui: false, _ui.World) { Tag = "MainCamera" }.AddComponent<Camera>();
    }

    [Fact]
    public void WorldSpritesBySortingOrderThenSceneOrderThenCanvasesBySortingOrderDepthFirst()
    {
        // Made in an order that differs from the expected draw order at every level.
        var high = _ui.Canvas("High", order: 2);
        Img(_ui.Ui("H", high, 100, 100, 50, 50), 7);
        // A and C share order 1 and fall back on scene order, giving 2 then 3; B has order 0 and
        // comes before both although it is made later.
        WorldSprite("A", 1, 2);
        var low = _ui.Canvas("Low", order: 1);
        var l = _ui.Ui("L", low, 300, 300, 200, 200);
        Img(l, 4);
        // A child of L, so depth first puts it after L and before L's sibling L3: 4, 5, 6.
        Img(_ui.Ui("L2", l, 50, 50, 20, 20), 5);
        Img(_ui.Ui("L3", low, 600, 300, 50, 50), 6);
        WorldSprite("B", 0, 1);
        WorldSprite("C", 1, 3);
        // Left out: an inactive object, a disabled image, a disabled canvas, a sprite renderer without a sprite.
        var hidden = _ui.Ui("Hidden", low, 700, 700, 50, 50);
        // Elements that must stay out carry id 9, which would show up as an extra entry in the
        // list.
        Img(hidden, 9);
        hidden.SetActive(false);
        Img(_ui.Ui("Off", low, 800, 800, 50, 50), 9).Enabled = false;
        Img(_ui.Ui("X", _ui.Canvas("Disabled", order: 9), 800, 800, 50, 50), 9);
        _ui.World.Find("Disabled")!.GetComponent<Canvas>()!.Enabled = false;
        new GameObject("Empty", ui: false, _ui.World).AddComponent<SpriteRenderer>();

        // Rounded because a tenth has no exact float, so a product such as 0.7 × 10 need not be a
        // whole number.
        var ids = _ui.Draw().Commands.Select(c => (int)MathF.Round(c.Tint.R * 10f)).ToList();

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], ids);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndAFullyTransparentGroupDrawsNothing()
    {
        var canvas = _ui.Canvas();
        var outer = _ui.Ui("Outer", canvas, 540, 960, 800, 800);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _ui.Ui("Inner", outer, 400, 400, 600, 600);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Img(_ui.Ui("Image", inner, 300, 300, 100, 100), 1);
        // Its own 0.8 times the two groups' 0.5 gives 0.2. Red stays at 0.1, so the alpha is not
        // multiplied into the colour.
        image.Color = image.Color with { A = 0.8f };
        var gone = _ui.Ui("Gone", canvas, 100, 100, 50, 50);
        gone.AddComponent<CanvasGroup>().Alpha = 0f;
        Img(_ui.Ui("Child", gone, 25, 25, 50, 50), 2);

        var c = Assert.Single(_ui.Draw().Commands);

        Assert.Equal(0.2f, c.Tint.A, 4);
        Assert.Equal(0.1f, c.Tint.R, 4);
    }

    [Fact]
    public void SpritesTheCameraCannotSeeAreSkipped()
    {
        var seen = WorldSprite("Seen", 0, 1);
        WorldSprite("Far", 0, 2).Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        seen.Transform.LocalPosition = new Vector3(2.6f, 0f, 0f);

        var c = Assert.Single(_ui.Draw().Commands);

        Assert.Equal(0.1f, c.Tint.R, 4);
    }

    /// <summary>
    /// Ids must stay within 1 to 10 to keep red between 0.1 and 1.
    /// </summary>
    private SpriteRenderer WorldSprite(string name, int order, int id)
    {
        var sr = new GameObject(name, ui: false, _ui.World).AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingOrder = order;
        sr.Color = new Color(id / 10f, 1f, 1f);
        return sr;
    }

    private static Image Img(GameObject g, int id)
    {
        var image = g.AddComponent<Image>();
        image.Color = new Color(id / 10f, 1f, 1f);
        return image;
    }
}
