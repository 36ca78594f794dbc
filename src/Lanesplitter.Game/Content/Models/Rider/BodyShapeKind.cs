namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>The collision shape of one rider part.</summary>
public enum BodyShapeKind
{
    Box,
    Ball,
    Capsule,
}
