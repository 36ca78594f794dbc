using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.World;

/// <summary>
/// The shared materials of the world by role, each with the colour it was made with, so the weather and light of a
/// run can tint them (<see cref="Tint"/>) and a later run start again from the colour as made. Builders register
/// the materials they share between objects; registering the same material twice keeps the first colour.
/// </summary>
public static class WorldMaterials
{
    private static readonly Dictionary<WorldMaterialRole, List<(Material Material, Color Base)>> byRole = [];

    /// <summary>Adds <paramref name="material"/> under <paramref name="role"/>, remembering its colour now as its base.</summary>
    public static void Register(WorldMaterialRole role, Material material)
    {
        lock (byRole)
        {
            if (!byRole.TryGetValue(role, out var list)) byRole[role] = list = [];
            for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Material, material)) return;
            list.Add((material, material.Color));
        }
    }

    /// <summary>Sets every material of <paramref name="role"/> to its base colour times <paramref name="tint"/> (alpha kept).</summary>
    public static void Tint(WorldMaterialRole role, Color tint)
    {
        lock (byRole)
        {
            if (!byRole.TryGetValue(role, out var list)) return;
            for (int i = 0; i < list.Count; i++)
            {
                var (m, c) = list[i];
                m.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
            }
        }
    }

    /// <summary>The materials of a role with their base colours, for tints that need more than a colour.</summary>
    public static IReadOnlyList<(Material Material, Color Base)> Of(WorldMaterialRole role)
    {
        lock (byRole) return byRole.TryGetValue(role, out var list) ? list : [];
    }
}
