/*
 * Moves one child object under an inactive parent and then under an active one, and checks after
 * each move that its component and its renderer followed. The private component counts its enable
 * and disable callbacks, and the renderer is looked for in the list copied from the host's
 * rendering.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>An object moved under an inactive parent switches off with it, and back on when moved out.</summary>
public class ReparentActiveTests
{
    private sealed class Switch : Component
    {
        public int Ons, Offs;

        protected internal override void OnEnable() => Ons++;

        protected internal override void OnDisable() => Offs++;
    }

    [Fact]
    public void Moving_under_a_hidden_parent_disables_the_components_and_moving_out_enables_them()
    {
        using var t = new TestHost();
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var shown = new GameObject("Shown");
        var child = new GameObject("Child");
        var sw = child.AddComponent<Switch>();
        var renderer = child.AddComponent<MeshRenderer>();
        t.Step();
        // Taken as a baseline, so the check after the move counts just the disable that the move
        // caused.
        int before = sw.Offs;

        child.Transform.SetParent(hidden.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(before + 1, sw.Offs);
        var drawn = new List<MeshRenderer>();
        t.Host.Rendering.CopyRenderersTo(drawn);
        Assert.DoesNotContain(renderer, drawn);

        child.Transform.SetParent(shown.Transform);
        // One enable comes before the move under the hidden parent and the second from leaving it.
        Assert.True(sw.Ons >= 2);
        drawn.Clear();
        t.Host.Rendering.CopyRenderersTo(drawn);
        Assert.Contains(renderer, drawn);
    }
}
