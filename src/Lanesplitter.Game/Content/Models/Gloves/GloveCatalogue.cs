using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Content.Models.Gloves;

/// <summary>The ten gloves of the garage; the first, plain black, is every rider's.</summary>
public static class GloveCatalogue
{
    public static readonly GloveDesign[] All =
    [
        Design("STREET", "#151517", "#1C1C1F", "#3A3C42", "#101012", "#151517", "#3A3C42"),
        Design("RACER", "#F2F2EE", "#D8201E", "#141416", "#1C1C1F", "#D8201E", "#141416"),
        Design("SHADOW", "#2A2C30", "#2A2C30", "#B0B3B8", "#141416", "#1C1C1F", "#FF6A1A"),
        Design("HI-VIS", "#D7F03A", "#141416", "#141416", "#2A2C30", "#D7F03A", "#141416"),
        Design("COBALT", "#1F5FBF", "#F2F2EE", "#0E2A5A", "#141416", "#1F5FBF", "#F2F2EE"),
        Design("SADDLE", "#7A4A26", "#8C5A32", "#4B2E18", "#5B3A20", "#7A4A26", "#D9B98A"),
        Design("VENOM", "#1F9D55", "#141416", "#7DFF3C", "#141416", "#141416", "#7DFF3C"),
        Design("BLAZE", "#FF6A1A", "#FFC83D", "#141416", "#2A2C30", "#141416", "#FFC83D"),
        Design("ORCHID", "#8E3FB5", "#E8308A", "#F2F2EE", "#2A1C38", "#8E3FB5", "#F2F2EE"),
        Design("GOLD", "#141416", "#141416", "#E3B23C", "#1C1C1F", "#E3B23C", "#E3B23C"),
    ];

    /// <summary>The design of a glove number; a number outside the ten reads as the first.</summary>
    public static GloveDesign Get(int index) => All[Slot(index)];

    /// <summary>A glove number as the strip reads it: anything outside 0..9 is slot 0.</summary>
    public static int Slot(int index) => index >= 0 && index < All.Length ? index : 0;

    static GloveCatalogue()
    {
        if (All.Length != Globals.gloveCount) throw new InvalidOperationException("One design per glove of the save.");
    }

    private static GloveDesign Design(string name, string back, string fingers, string knuckle, string palm, string gauntlet, string accent) =>
        new(name, Color.FromHex(back), Color.FromHex(fingers), Color.FromHex(knuckle), Color.FromHex(palm), Color.FromHex(gauntlet), Color.FromHex(accent));
}
