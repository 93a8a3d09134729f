using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Which of two UI objects is drawn over the other: the higher canvas order, then the later in scene order.</summary>
public static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn over <paramref name="b"/>, negative when under, 0 for the same object.</summary>
    public static int Compare(Transform a, Transform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
        {
            return 0;
        }
        var byCanvas = CanvasOrder(a).CompareTo(CanvasOrder(b));
        if (byCanvas != 0)
        {
            return byCanvas;
        }
        var pathA = Path(a);
        var pathB = Path(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].SiblingIndex.CompareTo(pathB[i].SiblingIndex);
            }
        }
        // One holds the other: the child is drawn after its parent.
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static int CanvasOrder(Transform t)
    {
        var root = t;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root.GameObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
    }

    private static List<Transform> Path(Transform t)
    {
        var path = new List<Transform>();
        for (var x = t; x is not null; x = x.Parent)
        {
            path.Add(x);
        }
        path.Reverse();
        return path;
    }
}
