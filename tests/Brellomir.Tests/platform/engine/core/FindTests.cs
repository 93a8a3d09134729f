/*
 * Checks the three ways to look up objects: by a path below an object, by a path from a root, and
 * by a bare name anywhere in the world. The constructor builds one tree for every test, with names
 * repeated on purpose so that the choice between candidates shows. Tests then change activity or
 * destroy parts and look again.
 */
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Looking objects up by child path, by root path and by name.</summary>
public sealed class FindTests
{
    private readonly GameWorld _world = EngineWorld.New();
    private readonly GameObject _canvas;
    private readonly GameObject _okBtn;
    private readonly GameObject _secondCanvasOk;

    public FindTests()
    {
        // Canvas/Panel/OkBtn, Canvas/Panel/Title, a second root "Canvas" with Extra/OkBtn, Room/Lamp (inactive) and Hud/Lamp.
        _canvas = _world.Obj("Canvas");
        var panel = _world.Obj("Panel", parent: _canvas);
        _okBtn = _world.Obj("OkBtn", parent: panel);
        _world.Obj("Title", parent: panel);
        var second = _world.Obj("Canvas");
        _secondCanvasOk = _world.Obj("OkBtn", parent: _world.Obj("Extra", parent: second));
        // Created before the active Hud/Lamp, so finding that one proves that activity outweighs
        // creation order.
        _world.Obj("Lamp", parent: _world.Obj("Room"), active: false);
        _world.Obj("Lamp", parent: _world.Obj("Hud"));
    }

    /// <summary>
    /// A single name is a one-step path here, so 'OkBtn' gives null although it exists one level
    /// further down.
    /// </summary>
    [Theory]
    [InlineData("Panel/OkBtn", "Canvas/Panel/OkBtn")]
    [InlineData("Panel", "Canvas/Panel")]
    [InlineData("Panel/Title", "Canvas/Panel/Title")]
    [InlineData("OkBtn", null)]
    [InlineData("Panel/Missing/OkBtn", null)]
    [InlineData("Missing", null)]
    [InlineData("Panel/OkBtn/Deeper", null)]
    public void ChildPathsWalkOneDirectChildPerStep(string path, string? found) =>
        Assert.Equal(found, _canvas.Find(path)?.Transform.Path);

    [Fact]
    public void TheWorldFindsByRootPathTryingEveryRootOfThatName()
    {
        Assert.Same(_okBtn, _world.Find("Canvas/Panel/OkBtn"));
        // The first Canvas has no Extra, so the search must go on to the second root of that name.
        Assert.Same(_secondCanvasOk, _world.Find("Canvas/Extra/OkBtn"));
        Assert.Same(_canvas, _world.Find("Canvas"));
        Assert.Null(_world.Find("Canvas/Nope"));
        Assert.Null(_world.Find("Nope/Panel"));
    }

    [Fact]
    public void TheWorldFindsByNameAnywherePreferringAnActiveObject()
    {
        Assert.Same(_okBtn, _world.Find("OkBtn"));
        Assert.Equal("Hud/Lamp", _world.Find("Lamp")!.Transform.Path);
        Assert.Null(_world.Find("Ghost"));

        // Switching off the parent makes its lamp inactive too. With no active candidate left, the
        // earlier Room/Lamp is returned rather than null.
        _world.Find("Hud")!.SetActive(false);
        Assert.Equal("Room/Lamp", _world.Find("Lamp")!.Transform.Path);
    }

    [Fact]
    public void DestroyedObjectsAreNoLongerFound()
    {
        GameObject.Destroy(_world.Find("Canvas/Panel"));
        // Until the frame ends, a destroyed branch can still be found.
        Assert.Same(_okBtn, _world.Find("Canvas/Panel/OkBtn"));

        _world.Step(EngineWorld.Frame);

        Assert.Null(_world.Find("Canvas/Panel/OkBtn"));
        Assert.Null(_canvas.Find("Panel"));
        Assert.Same(_secondCanvasOk, _world.Find("OkBtn"));
    }
}
