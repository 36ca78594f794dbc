namespace Lanesplitter.Game.Progression;

/// <summary>An authored mission asset holding one mission. Only the authoring export writes it; runs never read it.</summary>
public sealed class MissionScriptable
{
    public Mission mission = new();
}
