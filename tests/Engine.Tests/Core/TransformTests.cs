/*
 * Compares two equal trees put through the same change. The first is changed before anything is
 * read from it, so its corners, position and size are worked out anew; the second is read, changed
 * and read again, so a stale kept value shows as a difference. Build makes the tree, Apply makes
 * one change picked by name, and Corners reads the result. Build resets the world, so a tree has
 * to be read before the next one is built.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>World positions and corners are kept per transform: a change anywhere above a kept one reaches it.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// The rectangle between Panel and Other is not held here; Apply reaches it as Other's parent.
    /// </summary>
    private sealed record Tree(RectTransform Root, RectTransform Panel, Transform Pivot, RectTransform Box, RectTransform Other);

    /// <summary>A canvas-like root, a stretched panel, a plain transform under it and a box below that, and a spare parent.</summary>
    private static Tree Build()
    {
        World.Reset();
        var root = GameObject.CreateUi("goRoot", null).RectTransform;
        root.RootSize = new Vector2(1000, 500);
        var panel = GameObject.CreateUi("goPanel", root).RectTransform;
        panel.Stretch(100, 20, 60, 40);
        // Puts a parent that is no RectTransform between panel and box, so changes must also pass
        // through a plain transform.
        var pivot = new GameObject("pivot").Transform;
        pivot.SetParent(panel);
        pivot.LocalPosition = new Vector3(30, -10, 0);
        var box = GameObject.CreateUi("goBox", pivot).RectTransform;
        box.AnchoredPosition = new Vector2(5, 7);
        box.SizeDelta = new Vector2(80, 40);
        var inner = GameObject.CreateUi("goInner", panel).RectTransform;
        inner.Stretch(10, 10, 10, 10);
        var other = GameObject.CreateUi("goOther", inner).RectTransform;
        // The anchors stand apart, so Other's size hangs on its parent's: they span half its width
        // (0.75 - 0.25) and half its height. A change of insets above therefore alters a size as
        // well as a position.
        other.AnchorMin = new Vector2(0.25f, 0.5f);
        other.AnchorMax = new Vector2(0.75f, 1);
        return new Tree(root, panel, pivot, box, other);
    }

    /// <summary>
    /// A name added here needs a case in Apply, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "root size", "root position", "root rotation", "panel insets", "panel pivot", "panel scale", "plain position",
        "plain rotation", "box moved under other", "other moved under box's parent", "inner anchors",
    ];

    private static void Apply(Tree t, string change)
    {
        // Looked up before the switch, since one of the changes gives Other a new parent.
        var inner = t.Other.ParentRect!;
        switch (change)
        {
            case "root size": t.Root.RootSize = new Vector2(1600, 900); break;
            case "root position": t.Root.LocalPosition = new Vector3(800, 450, 0); break;
            case "root rotation": t.Root.LocalRotationZ = 90; break;
            case "panel insets": t.Panel.Stretch(0, 0, 300, 0); break;
            case "panel pivot": t.Panel.Pivot = new Vector2(0, 1); break;
            case "panel scale": t.Panel.LocalScale = new Vector3(2, 0.5f, 1); break;
            case "plain position": t.Pivot.LocalPosition = new Vector3(-200, 60, 0); break;
            case "plain rotation": t.Pivot.LocalRotationZ = 30; break;
            case "box moved under other": t.Box.SetParent(t.Other); break;
            case "other moved under box's parent": t.Other.SetParent(t.Pivot); break;
            case "inner anchors": inner.AnchorMax = new Vector2(0.5f, 0.5f); break;
            default: throw new ArgumentException(change);
        }
    }

    private static (Vector3, Vector3, Vector3, Vector3) Corners(RectTransform r)
    {
        // The span lives on this method's stack, so the corners are copied out into a tuple, which
        // also compares by value in the asserts.
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        return (c[0], c[1], c[2], c[3]);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_kept_corners_gives_what_a_fresh_tree_gives(string change)
    {
        var fresh = Build();
        Apply(fresh, change);
        var expected = (Corners(fresh.Box), Corners(fresh.Other), fresh.Box.Position, fresh.Other.Size);

        var kept = Build();
        // This read is what fills the kept values. Without it nothing could be stale after the
        // change, and the test would pass whatever the invalidation did.
        var before = (Corners(kept.Box), Corners(kept.Other), kept.Box.Position, kept.Other.Size);
        Apply(kept, change);
        var after = (Corners(kept.Box), Corners(kept.Other), kept.Box.Position, kept.Other.Size);

        Assert.Equal(expected, after);
        // Guards against a change that moves none of the values read, for which the comparison
        // above would prove nothing.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Setting_a_transform_again_to_what_it_holds_keeps_what_is_derived()
    {
        var t = Build();
        var corners = Corners(t.Box);
        t.Panel.AnchoredPosition = t.Panel.AnchoredPosition;
        t.Pivot.LocalPosition = t.Pivot.LocalPosition;
        Assert.Equal(corners, Corners(t.Box));
        // A real change after the two idle ones must still get through. Nothing in the tree is
        // scaled or rotated, so one unit on the panel is one unit in the world.
        t.Panel.AnchoredPosition += new Vector2(1, 0);
        Assert.Equal(corners.Item1 + new Vector3(1, 0, 0), Corners(t.Box).Item1);
    }
}
