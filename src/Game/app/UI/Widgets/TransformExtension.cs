using Engine;
using Engine.UI;
using AppFramework.Resources;

namespace Zelvane;

/// <summary>Layout helpers for the children of a scene transform.</summary>
public static class TransformExtension
{
    /// <summary>Destroys every child; they are detached at once, so the child count is 0 before the frame ends.</summary>
    public static void DestroyAllChild(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
            child.SetParent(null);
        }
    }

    /// <summary>Destroys the child at <paramref name="key"/> when 1 ≤ key &lt; the child count.</summary>
    public static void DestroyAllChild(this Transform transform, int key)
    {
        if (key >= 1 && key < transform.ChildCount)
        {
            GameObject.Destroy(transform.GetChild(key).GameObject);
        }
    }

    /// <summary>Makes a fixed-column grid exactly as tall as its rows of children.</summary>
    public static void ResizeGridList(this Transform transform) => ResizeGrid(transform, transform.ChildCount);

    public static void ResizeGridListByActiveItem(this Transform transform) =>
        ResizeGrid(transform, transform.Children.Count(c => c.GameObject.ActiveInHierarchy));

    /// <summary>Makes a grid of one row exactly as wide as its children.</summary>
    public static void ResizeHorizontalList(this Transform transform)
    {
        if (transform.GameObject.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            return;
        }
        var n = transform.ChildCount;
        var rt = transform.GameObject.RectTransform;
        rt.SetSize(n * grid.CellSize.X + (n - 1) * grid.Spacing.X, rt.Size.Y);
    }

    /// <summary>The height of <paramref name="count"/> cells in rows of <paramref name="columns"/>.</summary>
    public static float GridHeight(int count, int columns, float cellHeight, float spacing)
    {
        var q = count / columns;
        var r = count % columns;
        var rows = q + (r > 0 ? 1 : 0);
        var gaps = q - (r == 0 ? 1 : 0);
        return cellHeight * rows + spacing * gaps;
    }

    private static void ResizeGrid(Transform transform, int count)
    {
        if (transform.GameObject.GetComponent<GridLayoutGroup>() is not { ConstraintCount: > 0 } grid)
        {
            return;
        }
        var rt = transform.GameObject.RectTransform;
        rt.SetSize(rt.Size.X, GridHeight(count, grid.ConstraintCount, grid.CellSize.Y, grid.Spacing.Y));
    }

    /// <summary>A fresh copy of a loaded item under the transform, at its origin, unrotated.</summary>
    public static GameObject AddChild(this Transform transform, ObjectTemplate child)
    {
        var go = child.Instantiate(transform);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotationZ = 0;
        return go;
    }

    /// <summary>Shows a star level as that many active star children.</summary>
    public static void SetStarLvShow(this Transform transform, int starLv)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetActive(i < starLv);
        }
    }

    public static void SetLayer(this Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        foreach (var child in transform.Children)
        {
            if (child.GameObject.ActiveInHierarchy)
            {
                child.SetLayer(layer);
            }
        }
    }
}
