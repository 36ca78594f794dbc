using System.Globalization;
using System.Text;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The draws of one 3D pass counted by kind (a mesh's name without its digits, so every city block's scenery is one
/// kind), with their triangles: what the benchmark prints to show where a frame's draws come from. Taken only when
/// asked for (<see cref="SceneRenderer.TakeCensus"/>), so an ordinary frame records nothing.
/// </summary>
internal sealed class DrawCensus
{
    private readonly Dictionary<string, (int Draws, int Triangles, int Renderers)> kinds = new(StringComparer.Ordinal);

    public int Draws { get; private set; }

    public void Clear()
    {
        kinds.Clear();
        Draws = 0;
    }

    public void Add(Mesh mesh, int triangles) => Add(Kind(mesh.Name), 1, triangles);

    /// <summary>A batch of <paramref name="renderers"/> drawn as one (see <see cref="DrawBatcher"/>).</summary>
    public void AddBatch(Material material, int renderers, int triangles) => Add("batch of " + material.Name, renderers, triangles);

    private void Add(string kind, int renderers, int triangles)
    {
        var (d, t, r) = kinds.GetValueOrDefault(kind);
        kinds[kind] = (d + 1, t + triangles, r + renderers);
        Draws++;
    }

    /// <summary>A mesh's name with its digits taken out.</summary>
    public static string Kind(string name)
    {
        var b = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsAsciiDigit(c)) b.Append(c);
        return b.ToString();
    }

    /// <summary>One line per kind, the most drawn first: draws × kind (triangles, and renderers for batches).</summary>
    public override string ToString()
    {
        var b = new StringBuilder();
        foreach (var (kind, (draws, tris, renderers)) in kinds.OrderByDescending(p => p.Value.Draws).ThenBy(p => p.Key, StringComparer.Ordinal))
            b.Append(CultureInfo.InvariantCulture, $"      {draws,3} x {kind} ({tris} triangles{(renderers > draws ? $", {renderers} renderers" : "")})\n");
        return b.ToString().TrimEnd('\n');
    }
}
