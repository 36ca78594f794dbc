/*
 * Turns the active canvases into the two lists a frame needs: draw commands for the renderer and
 * hit entries for the pointer code. Layout sets the scale and clears both lists, then Visit
 * recurses from each canvas with a LayoutState that carries rect, transform, opacity,
 * interactability and clip down the tree. VisitElements applies a node's own components to that
 * state, passing graphics to Emit and pointer targets to AddHit. Both lists keep visiting order,
 * so later entries lie on top.
 */
using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

// The layout pass: walks each canvas's tree back to front, places every node, records its graphics in the
// draw list and its raycast targets in the hit list.
public sealed partial class UiSystem
{
    /// <summary>
    /// Ordered back to front; HitTest scans it from the end so the top-most target wins. It stays
    /// filled between layouts, because pointer events are tested against the previous one.
    /// </summary>
    private readonly List<HitEntry> hits = [];

    internal void Layout()
    {
        Metrics(host.ScreenWidth, host.ScreenHeight, out float scale, out var size);
        DrawList.Scale = scale;
        DrawList.CanvasSize = size;
        DrawList.Clear();
        hits.Clear();
        // Must precede the walk, since canvas order decides both drawing and hit order.
        if (canvasOrderDirty) SortCanvases();
        var root = new LayoutState
        {
            Rect = new UiRect(0, 0, size.X, size.Y),
            World = Matrix3x2.Identity,
            Alpha = 1f,
            Interactable = true,
        };
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas.GameObject, root, true);
        }
    }

    /// <summary>
    /// Works on a copy of the parent's state, so one sibling's opacity, transform or clip never
    /// reaches another. An object without a RectTransform passes the parent's state through
    /// unchanged.
    /// </summary>
    private void Visit(GameObject obj, in LayoutState parent, bool isRoot)
    {
        var state = parent;
        var node = obj.GetComponent<RectTransform>();
        if (node != null)
        {
            // A canvas's own rect is the whole canvas whatever its anchors say.
            if (!isRoot)
            {
                state.Rect = node.ComputeRect(parent.Rect);
                if (node.HasLocalTransform)
                {
                    // Vectors multiply from the left, so the local matrix applies first and the
                    // parent's after it. Rect itself stays untransformed; only World carries it to
                    // the canvas.
                    state.World = node.LocalMatrix(state.Rect) * parent.World;
                    state.Transformed = true;
                }
            }
            node.layoutRect = state.Rect;
            node.world = state.World;
            node.transformed = state.Transformed;
            node.inverseWorld = Matrix3x2.Identity;
            // Comparisons with NaN are false, so UiRect.Contains rejects each point mapped through
            // this matrix.
            if (state.Transformed && !Matrix3x2.Invert(state.World, out node.inverseWorld))
                node.inverseWorld = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN); // scaled to nothing: hits nothing
            node.laidOut = true;
            VisitElements(node, ref state);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A nested enabled canvas is in the canvas list and gets its own root visit;
            // descending here would draw it twice.
            if (!child.ActiveSelf || child.IsDestroying || IsEnabledCanvas(child)) continue;
            Visit(child, state, false);
        }
    }

    private void VisitElements(RectTransform node, ref LayoutState state)
    {
        var elements = node.Elements;
        int n = elements.Count;
        // Groups come first so they affect the node's graphics whatever the component order.
        // Opacities multiply: a 0.5 group inside a 0.5 group gives 0.25.
        for (int i = 0; i < n; i++)
        {
            if (elements[i] is CanvasGroup g)
            {
                state.Alpha *= g.Alpha;
                state.Interactable &= g.Interactable;
            }
        }
        node.interactableInHierarchy = state.Interactable;
        // Added before the node's graphics and children, so those win over the group in the
        // backwards scan.
        for (int i = 0; i < n; i++)
            if (elements[i] is CanvasGroup { BlocksRaycasts: true } g) AddHit(node, g, state);
        for (int i = 0; i < n; i++)
        {
            var e = elements[i];
            try
            {
                e.BeforeDraw();
            }
            catch (Exception ex)
            {
                // A widget that throws is reported and the loop goes on, so the rest is still laid
                // out.
                host.ReportException(e, ex);
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (elements[i] is not Graphic graphic) continue;
            Emit(graphic, node, state);
            // A graphic faded out entirely (by its Alpha or a group's, not by its colour) lets the pointer through.
            if (graphic.RaycastTarget && state.Alpha * graphic.Alpha > 0f) AddHit(node, graphic, state);
        }
        // Runs last so the scroll view's own graphics and hits keep the outer clip, while its
        // children get the narrowed one.
        for (int i = 0; i < n; i++)
        {
            if (elements[i] is not ScrollView) continue;
            var bounds = Bounds(state.Rect, state.World, state.Transformed);
            state.Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds;
            state.HasClip = true;
        }
    }

    private void Emit(Graphic graphic, RectTransform node, in LayoutState state)
    {
        var r = state.Rect;
        var pivot = node.Pivot;
        var pivotPoint = new Vector2(r.X + pivot.X * r.Width, r.Y + pivot.Y * r.Height);
        var command = default(UiDrawCommand);
        float scale = 1f;
        if (!state.Transformed)
        {
            command.Rect = r;
            command.Pivot = pivotPoint;
        }
        else
        {
            // Keep the pivot where the transform puts it and draw an upright rect of the scaled size turned about it.
            var m = state.World;
            // The lengths of the matrix rows are the axis scales. A quarter turn at double size
            // has M11 = 0 and M12 = 2, giving sx = 2 and a rotation of 90.
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            if (sx <= 0f || sy <= 0f) return;
            var p = Vector2.Transform(pivotPoint, m);
            // With pivot 0.5, width 200, sx 2 and p.X 500, the rect starts at 300 and is 400 wide.
            command.Rect = new UiRect(p.X - pivot.X * r.Width * sx, p.Y - pivot.Y * r.Height * sy, r.Width * sx, r.Height * sy);
            command.Rotation = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
            command.Pivot = p;
            scale = MathF.Min(sx, sy);
        }
        if (state.HasClip)
        {
            // Scrolled-away items are not drawn at all.
            var bounds = Bounds(r, state.World, state.Transformed);
            if (bounds.Right < state.Clip.X || bounds.X > state.Clip.Right || bounds.Bottom < state.Clip.Y || bounds.Y > state.Clip.Bottom) return;
            command.HasClip = true;
            command.Clip = state.Clip;
        }
        if (graphic.BuildCommand(ref command, state.Alpha * graphic.Alpha, scale)) DrawList.Add(command);
    }

    private void AddHit(RectTransform node, UiComponent widget, in LayoutState state)
    {
        // Copies the state at this point; Inverse relies on Visit having set the node's matrices
        // already.
        hits.Add(new HitEntry
        {
            Node = node,
            Widget = widget,
            Rect = state.Rect,
            Inverse = node.inverseWorld,
            Transformed = state.Transformed,
            HasClip = state.HasClip,
            Clip = state.Clip,
            Interactable = state.Interactable,
        });
    }

    /// <summary>The axis-aligned canvas box around a laid-out rect after its transform.</summary>
    private static UiRect Bounds(in UiRect r, in Matrix3x2 world, bool transformed)
    {
        if (!transformed) return r;
        // Rotation can make any corner the outermost, so all four are measured: a 100 × 100 square
        // turned 45 degrees needs a box about 141 wide.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), world);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), world);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
