/*
 * Checks what instantiating a template does with the values its components hold. Tests fill a
 * component on the template, copy the object, then compare the two sides by reference and by
 * content. References into the template's own tree must point into the copy, while references to
 * objects outside it stay as they are. Containers are rebuilt, running work is dropped, and a
 * mutable object that would end up shared makes the copy fail with an error naming the field.
 */
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Tween;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>What a copy does with each kind of field: nothing mutable is shared with its template.</summary>
public sealed class CopyRulesTests
{
    private readonly GameWorld _world = EngineWorld.New();

    [Fact]
    public void DictionariesAndSetsAreNewWithTheirComparerAndReferencesPointedIntoTheCopy()
    {
        var template = _world.Obj("Row");
        var icon = _world.Obj("Icon", parent: template);
        var outside = _world.Obj("Outside");
        var k = template.AddComponent<Keeper>();
        k.ByName["icon"] = icon;
        k.ByName["outside"] = outside;
        k.Seen.Add("a");
        // One transform inside the template and one outside, so a single list shows both the
        // redirected and the kept reference.
        k.Groups[1] = [icon.Transform, outside.Transform];

        var c = GameObject.Instantiate(template).GetRequired<Keeper>();

        Assert.NotSame(k.ByName, c.ByName);
        // The key was stored as "icon"; finding it as "ICON" shows that the comparer was carried
        // over along with the entries. The lookup of "A" below does the same for the set.
        Assert.Same(c.GameObject.Find("Icon"), c.ByName["ICON"]);
        Assert.Same(outside, c.ByName["outside"]);
        Assert.NotSame(k.Seen, c.Seen);
        Assert.Contains("A", c.Seen);
        Assert.NotSame(k.Groups[1], c.Groups[1]);
        Assert.Equal([c.GameObject.Find("Icon")!.Transform, outside.Transform], c.Groups[1]);
        // The inner arrays must be new too, since copying only the outer one would let the write
        // to Grid[0][0] below reach the template.
        Assert.NotSame(k.Grid[0], c.Grid[0]);

        // Changing the copy and then reading the template catches sharing that the reference
        // checks could miss.
        c.Seen.Add("b");
        c.ByName.Remove("icon");
        c.Grid[0][0] = 9;
        Assert.Equal(["a"], k.Seen);
        Assert.Same(icon, k.ByName["icon"]);
        Assert.Equal(1, k.Grid[0][0]);
    }

    [Fact]
    public void SharedValuesStaySelfCopyingOnesCopyAndRunningStateStartsEmpty()
    {
        var template = _world.Obj("Row");
        var k = template.AddComponent<Keeper>();
        var picture = Sprite.Shape(ShapeStyle.Panel);
        Action callback = () => { };
        k.Picture = picture;
        k.Callback = callback;
        // The world is never stepped here, so the five-second delay is still pending when the test
        // ends and its state shows whether copying disturbed it.
        k.Motion = Tweens.Delay(5f, () => { }, _world.Tweens);
        k.Running = k.StartCoroutine(Forever());
        k.Scratch = "only the template's";
        k.Own = new Note();
        k.Own.Lines.Add("first");

        var c = GameObject.Instantiate(template).GetRequired<Keeper>();

        Assert.Same(picture, c.Picture);
        Assert.Same(callback, c.Callback);
        Assert.Null(c.Motion);
        Assert.Null(c.Running);
        Assert.Null(c.Scratch);
        // The note is a separate object with equal lines, so adding a line to one does not show in
        // the other.
        Assert.NotSame(k.Own, c.Own);
        Assert.Equal(["first"], c.Own!.Lines);
        Assert.True(k.Motion.IsActive);
    }

    [Theory]
    [InlineData("scene object inside")]
    [InlineData("scene object outside")]
    [InlineData("boxed value")]
    [InlineData("text")]
    [InlineData("array")]
    public void AFieldOfALooseTypeIsJudgedByWhatItHolds(string what)
    {
        var template = _world.Obj("Row");
        var icon = _world.Obj("Icon", parent: template);
        var outside = _world.Obj("Outside");
        var k = template.AddComponent<Keeper>();
        // The field's declared type says nothing about its content, so the copy has to decide from
        // the value found at run time.
        k.Anything = what switch
        {
            "scene object inside" => icon,
            "scene object outside" => outside,
            "boxed value" => 42,
            "text" => "hello",
            _ => new[] { icon, outside },
        };

        var copy = GameObject.Instantiate(template);
        var held = copy.GetRequired<Keeper>().Anything;

        switch (what)
        {
            case "scene object inside":
                Assert.Same(copy.Find("Icon"), held);
                break;
            case "array":
                Assert.NotSame(k.Anything, held);
                // The array itself is new, and its elements follow the usual rule: the inner icon
                // becomes the copy's icon and the outside object stays.
                Assert.Equal(new[] { copy.Find("Icon")!, outside }, (GameObject[])held!);
                break;
            default:
                // The outside object, the boxed number and the text keep the same reference;
                // sharing the last two is harmless because neither can be changed in place.
                Assert.Same(k.Anything, held);
                break;
        }
    }

    public static TheoryData<string, Action<GameObject>, string> Refused => new()
    {
        { "a plain object in a typed field", t => t.AddComponent<NotebookHolder>(), "NotebookHolder.Book" },
        { "a plain object in an object field", t => t.AddComponent<Keeper>().Anything = new Notebook(), "Keeper.Anything" },
        { "a list behind an interface", t => t.AddComponent<Keeper>().Numbers = new List<int> { 1 }, "Keeper.Numbers" },
        { "a plain object in a child", t => t.Transform.Children[0].GameObject.AddComponent<Keeper>().Shared = new Notebook(), "Keeper.Shared" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AMutableObjectTheCopyWouldShareIsAnErrorThatNamesItAndLeavesNothingBehind(string what, Action<GameObject> give, string field)
    {
        var template = _world.Obj("Row");
        // The row that puts its component in a child uses Children[0], so this child must exist
        // before the action runs.
        _world.Obj("Icon", parent: template);
        give(template);
        // Counted after the template is complete, so the later comparison shows only what the
        // failed copy left in the world.
        var roots = _world.Roots.Count;

        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(template));

        // The message names the copied root, so it says 'Row' even when the field belongs to the
        // child.
        Assert.Contains($"Cannot copy 'Row': {field}", error.Message, StringComparison.Ordinal);
        Assert.Contains("share with its template", error.Message, StringComparison.Ordinal);
        Assert.Equal(roots, _world.Roots.Count);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void ACopiedAnimatorHasItsOwnParametersTriggersAndTransitions()
    {
        var template = _world.Obj("Player");
        var animator = template.AddComponent<Animator>();
        // Idle is added first and is therefore the state the animator starts in.
        animator.AddState("Idle", null).AddState("Work", null);
        animator.AddTransition("Idle", "Work").WhenBool("making", true);
        animator.SetBool("making", false);
        animator.SetTrigger("jump");

        var copy = GameObject.Instantiate(template).GetRequired<Animator>();
        // From here on only the copy is changed; each change has a matching check on the template
        // below.
        copy.SetBool("making", true);
        copy.ResetTrigger("jump");
        copy.SetTrigger("wave");
        copy.Transitions[0].WhenTrigger("go");
        // Stepping gives a leaked "making" value the chance to move the template to Work, which
        // the check on its current state would catch.
        _world.Run(2);

        Assert.False(animator.GetBool("making"));
        Assert.True(animator.IsTriggerSet("jump"));
        Assert.False(animator.IsTriggerSet("wave"));
        Assert.Empty(animator.Transitions[0].Triggers);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(["Idle", "Work"], copy.States);
    }

    [Fact]
    public void AComponentClassWithNoCopyCodeSaysSo()
    {
        var template = _world.Obj("Row");
        template.AddComponent<Hidden>();

        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(template));

        Assert.Contains("Hidden on 'Row' has no copy code", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Never ends, so the template's coroutine is still running when the copy is made.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    // Generated copy code cannot name a private nested class.
    private sealed class Hidden : Component
    {
    }
}
