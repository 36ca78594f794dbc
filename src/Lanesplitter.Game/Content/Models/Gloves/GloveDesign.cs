using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Gloves;

/// <summary>
/// One pair of gloves: the colour of each part (the back of the hand, the fingers, the knuckle guard, the palm and
/// thumb, the gauntlet) and an accent stripe across the back.
/// </summary>
public sealed record GloveDesign(string Name, Color Back, Color Fingers, Color Knuckle, Color Palm, Color Gauntlet, Color Accent);
