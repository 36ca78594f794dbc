using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Thumbnails;

/// <summary>One mesh of a thumbnail: where it sits, its material colour, its texture, whether it is see-through and whether the picture is framed on it.</summary>
public readonly record struct ThumbnailPart(Mesh Mesh, Matrix4x4 World, Color Tint, Texture2D? Texture = null, bool Transparent = false, bool Fit = true);
