/*
 * Checks what Instantiate copies: the object tree, plain values, placement, component fields and
 * update handlers. The central rule is that a reference to something inside the template must
 * point to its counterpart in the copy, while a reference to anything outside is kept. Holder
 * carries the references and notes what it saw when it woke; Probe shows that copies take part in
 * the frame loop. Each test builds its template first, copies it, then compares both sides.
 */
using System.Numerics;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Copies of templates: the tree, the values and the references inside it.</summary>
public sealed class InstantiateTests
{
    private readonly GameWorld _world = EngineWorld.New();

    [Fact]
    public void ACopyRepeatsTheTreeUnderTheGivenParentAndKeepsItsValues()
    {
        var template = _world.Obj("Row");
        template.Tag = "Item";
        template.Layer = 5;
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        template.Transform.LocalRotation = 30f;
        _world.Obj("Icon", parent: template);
        var label = _world.Obj("Label", parent: template, active: false);
        // Placed below an inactive label to show that the copy also includes branches that are
        // switched off.
        _world.Obj("Shadow", parent: label);
        var list = _world.Obj("List");

        var copy = GameObject.Instantiate(template, list.Transform);

        Assert.NotSame(template, copy);
        Assert.Same(list.Transform, copy.Transform.Parent);
        Assert.Equal("List/Row", copy.Transform.Path);
        Assert.Equal(["Icon", "Label"], copy.Transform.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(copy.Find("Label/Shadow"));
        Assert.False(copy.Find("Label")!.ActiveSelf);
        Assert.Equal(("Item", 5), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        Assert.Equal(30f, copy.Transform.LocalRotation);
        // The template must keep its own two children; a copy that moved them instead of cloning
        // them would leave fewer.
        Assert.Equal(2, template.Transform.ChildCount);
        Assert.DoesNotContain(copy, _world.Roots);
    }

    [Fact]
    public void AUiCopyKeepsItsRectPlacement()
    {
        var canvas = _world.Obj("Canvas", ui: true);
        var template = _world.Obj("Btn", parent: canvas, ui: true);
        template.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 20), new Vector2(120, 60));

        var copy = GameObject.Instantiate(template, canvas.Transform);

        var r = copy.RectTransform;
        // Anchors and pivot all come out as (1, 0), and position and size must survive being
        // placed under a parent.
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)), (r.AnchorMin, r.AnchorMax, r.Pivot));
        Assert.Equal((new Vector2(-10, 20), new Vector2(120, 60)), (r.AnchoredPosition, r.SizeDelta));
    }

    [Fact]
    public void ReferencesIntoTheTemplatePointIntoTheCopyAndOthersStay()
    {
        var outside = _world.Obj("Outside");
        var template = _world.Obj("Root");
        var child = _world.Obj("Child", parent: template);
        var grandChild = _world.Obj("Grand", parent: child);
        var h = template.AddComponent<Holder>();
        var sibling = child.AddComponent<Holder>();
        h.Self = template;
        h.Child = child;
        h.ChildTransform = grandChild.Transform;
        h.Sibling = sibling;
        h.AsBase = sibling;
        h.Outside = outside;
        // Mixes an object inside the tree, one outside and a null, because each element has to be
        // decided by itself: remapped, kept, or left null.
        h.Array = [child, outside, null];
        h.List = [grandChild.Transform, outside.Transform];
        h.Numbers = [1, 2];
        h.Count = 7;
        h.Text = "row";
        // Closes a circle between the two holders. The copy has to resolve references in both
        // directions, whichever component is handled first.
        sibling.Sibling = h;

        var copy = GameObject.Instantiate(template);
        var ch = copy.GetRequired<Holder>();
        var copyChild = copy.Find("Child")!;
        var copyGrand = copy.Find("Child/Grand")!;
        var copySibling = copyChild.GetRequired<Holder>();

        Assert.Same(copy, ch.Self);
        Assert.Same(copyChild, ch.Child);
        Assert.Same(copyGrand.Transform, ch.ChildTransform);
        Assert.Same(copySibling, ch.Sibling);
        // The field is declared as the base type Component, so remapping has to go by the object
        // referred to and not by the declared type.
        Assert.Same(copySibling, ch.AsBase);
        Assert.Same(ch, copySibling.Sibling);
        Assert.Same(outside, ch.Outside);
        Assert.Equal([copyChild, outside, null], ch.Array);
        Assert.Equal([copyGrand.Transform, outside.Transform], ch.List);
        Assert.Equal((7, "row"), (ch.Count, ch.Text));

        // The template is untouched, and no list or array is shared with it.
        Assert.Same(child, h.Child);
        Assert.Equal([child, outside, null], h.Array);
        Assert.NotSame(h.Array, ch.Array);
        Assert.NotSame(h.List, ch.List);
        Assert.NotSame(h.Numbers, ch.Numbers);
        // Changing the copy's lists and then reading the template's proves that they are separate,
        // even for plain integers that need no remapping.
        ch.List.Clear();
        ch.Numbers.Add(3);
        Assert.Equal(2, h.List.Count);
        Assert.Equal([1, 2], h.Numbers);
    }

    [Fact]
    public void ACopyWakesWithItsReferencesAlreadyRemappedAndTheTemplateDoesNotWakeAgain()
    {
        // Inactive from the start, so the template's Holder has not woken and any later wake of it
        // would show.
        var template = _world.Obj("Root", active: false);
        var child = _world.Obj("Child", parent: template);
        var h = template.AddComponent<Holder>();
        h.Child = child;
        var parent = _world.Obj("Parent");

        var copy = GameObject.Instantiate(template, parent.Transform);
        // The copy takes over the inactive state, so it does not wake even under an active parent.
        Assert.False(copy.GetRequired<Holder>().Woke);
        copy.SetActive(true);

        var ch = copy.GetRequired<Holder>();
        // Holder stores Child while it wakes. Had remapping come after waking, this would be the
        // template's child.
        Assert.Same(copy.Find("Child"), ch.ChildSeenOnAwake);
        Assert.False(h.Woke);
    }

    [Fact]
    public void InstantiatingAComponentGivesTheSameComponentOfTheCopy()
    {
        var template = _world.Obj("Root");
        var inner = _world.Obj("Inner", parent: template).AddComponent<Holder>();

        var copied = GameObject.Instantiate(inner, _world.Obj("Elsewhere").Transform);

        Assert.NotSame(inner, copied);
        // Copying a component copies the object it sits on, together with its name, but not that
        // object's parent: Root is missing from the path.
        Assert.Equal("Elsewhere/Inner", copied.Transform.Path);
        // No frame has been stepped, so waking happened within Instantiate itself.
        Assert.True(copied.Woke);
    }

    [Fact]
    public void ACopyOfALiveObjectStartsAndUpdatesOnItsOwn()
    {
        var template = _world.Obj("T");
        var counter = template.AddComponent<Probe>();
        var updates = 0;
        counter.OnUpdate = _ => updates++;
        _world.Run(1);

        var copy = GameObject.Instantiate(template);
        _world.Run(1);
        // One update from the first frame, then one each from template and copy in the second: 1 +
        // 2 = 3. Both handlers raise the same captured counter.
        Assert.Equal(3, updates);

        GameObject.Destroy(template);
        _world.Run(2);

        // Both update in the frame of the destroy, then only the copy: the handler came along with it.
        Assert.Equal(6, updates);
        Assert.True(copy.IsAlive);
    }
}
