using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.MusicInstruments;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The menu's music: a driving synthwave loop in A minor at 120 beats per minute, 32 bars (64 s) in four parts:
/// a groove of drums, bass and pads with a quiet arpeggio; the lead's tune over it; a breakdown where the drums
/// step back and the arpeggio leads; and the full band with the tune again and a drum fill back to the top.
/// Composed note by note here and rendered once (seeded, so it is the same every time), as a seamless loop.
/// </summary>
public static class MenuMusic
{
    public const float Bpm = 120f;
    public const int Bars = 32;
    public const float Level = 0.42f;

    private const double StepSeconds = 60.0 / Bpm / 4.0; // a sixteenth note

    // Two bars per chord; the breakdown (bars 16 to 23) takes its own turn of chords. Root note of the bass, then the pad's notes.
    private static readonly float[][] MainChords = [[45, 57, 60, 64], [41, 57, 60, 65], [48, 55, 60, 64], [43, 55, 59, 62]];
    private static readonly float[][] BreakChords = [[41, 57, 60, 65], [43, 55, 59, 62], [40, 55, 59, 64], [45, 57, 60, 64]];

    // The tune over eight bars: sixteenth step it starts on, length in sixteenths, MIDI note.
    private static readonly (int step, int length, float note)[] Tune =
    [
        (0, 4, 76), (4, 4, 81), (8, 2, 79), (10, 2, 76), (12, 4, 74), (16, 6, 72), (22, 2, 74), (24, 8, 76),
        (32, 4, 77), (36, 4, 76), (40, 4, 72), (44, 4, 69), (48, 6, 72), (54, 2, 74), (56, 8, 76),
        (64, 4, 79), (68, 4, 76), (72, 2, 79), (74, 2, 81), (76, 4, 79), (80, 6, 76), (86, 2, 74), (88, 8, 72),
        (96, 4, 74), (100, 4, 71), (104, 4, 74), (108, 4, 79), (112, 6, 74), (118, 2, 76), (120, 8, 71),
    ];

    // The tune's last bars the second time: up to the high B and down to E, leading back to the A of the top.
    private static readonly (int step, int length, float note)[] TuneEnding =
    [
        (96, 4, 74), (100, 4, 79), (104, 4, 83), (108, 4, 81), (112, 6, 79), (118, 2, 76), (120, 8, 76),
    ];

    /// <summary>Frames in one pass of the loop.</summary>
    public static int LoopFrames => (int)Math.Round(Bars * 16 * StepSeconds * Rate);

    /// <summary>Renders the loop as a stereo clip. Takes a fraction of a second; call it off the main thread.</summary>
    public static AudioClip Render()
    {
        var b = new MusicBuffer(LoopFrames);
        var rng = new Noise(2024u);
        Drums(b, ref rng);
        for (int bar = 0; bar < Bars; bar += 2)
        {
            var chord = ChordAt(bar);
            bool breakdown = Part(bar) == 2;
            float brightness = Part(bar) switch { 0 => 0.25f + 0.04f * bar, 1 => 0.6f, 2 => 0.35f, _ => 0.8f };
            for (int k = 1; k < chord.Length; k++) Pad(b, At(bar * 16), (float)(32 * StepSeconds) - 0.05f, chord[k], breakdown ? 0.11f : 0.09f, brightness);
            if (!breakdown || bar >= 20) BassLine(b, bar, chord[0]);
            Arpeggio(b, bar, chord, Part(bar) switch { 0 => 0.12f, 1 => 0.08f, 2 => 0.3f, _ => 0.15f });
        }
        Melody(b, 8, Tune, 0.26f, 0f);
        Melody(b, 24, Tune, 0.26f, 0f, TuneEnding);
        Melody(b, 24, Tune, 0.08f, 12f, TuneEnding);
        b.Echo((int)Math.Round(3 * StepSeconds * Rate), 0.38f, 0.45f);
        return new AudioClip("menuMusic", b.Master(Level), channels: 2);
    }

    /// <summary>Which of the four eight-bar parts a bar is in.</summary>
    private static int Part(int bar) => bar / 8;

    private static float[] ChordAt(int bar) => Part(bar) == 2 ? BreakChords[(bar % 8) / 2] : MainChords[(bar % 8) / 2];

    private static long At(int step) => (long)Math.Round(step * StepSeconds * Rate);

    private static void Drums(MusicBuffer b, ref Noise rng)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int part = Part(bar);
            bool quiet = part == 2 && bar < 20;
            bool fill = bar == Bars - 1;
            for (int s = 0; s < 16; s++)
            {
                int step = bar * 16 + s;
                if (!quiet && s % 4 == 0) Kick(b, At(step), 0.9f);
                if (!quiet && !fill && (s == 4 || s == 12) && part > 0) Snare(b, At(step), 0.55f, ref rng);
                if (part == 0 && (s == 4 || s == 12) && bar >= 4) Snare(b, At(step), 0.4f, ref rng);
                if (fill && (s == 4 || s >= 8)) Snare(b, At(step), 0.3f + 0.03f * s, ref rng);
                // Closed hats on the off-beat eighths, sixteenths once the band is in; open hats on the off-beats at the end.
                bool hat = s % 4 == 2 || (part is 1 or 3 && s % 2 == 1) || (quiet && s % 2 == 0);
                if (hat) Hat(b, At(step), s % 4 == 2 ? 0.22f : 0.12f, open: part == 3 && s % 4 == 2, s % 2 == 0 ? -0.3f : 0.3f, ref rng);
            }
            if (bar % 8 == 0 && part != 2) Cymbal(b, At(bar * 16), bar == 0 ? 0.3f : 0.45f, ref rng);
        }
    }

    /// <summary>Eighth notes on the root, the second sixteenth of each beat jumping up an octave.</summary>
    private static void BassLine(MusicBuffer b, int bar, float root)
    {
        for (int s = 0; s < 32; s += 2)
        {
            float note = s % 8 == 6 ? root + 12f : root;
            Bass(b, At(bar * 16 + s), (float)(2 * StepSeconds) * 0.85f, note, 0.32f);
        }
    }

    /// <summary>Sixteenths up and down the chord an octave above the pad, panned from side to side.</summary>
    private static void Arpeggio(MusicBuffer b, int bar, float[] chord, float gain)
    {
        Span<int> order = [1, 2, 3, 2, 1, 2, 3, 4];
        for (int s = 0; s < 32; s++)
        {
            int k = order[s % order.Length];
            float note = k < chord.Length ? chord[k] + 12f : chord[1] + 24f;
            Pluck(b, At(bar * 16 + s), note, gain * (s % 4 == 0 ? 1f : 0.7f), s % 2 == 0 ? -0.5f : 0.5f);
        }
    }

    private static void Melody(MusicBuffer b, int startBar, (int step, int length, float note)[] tune, float gain, float transpose,
        (int step, int length, float note)[]? ending = null)
    {
        int endFrom = ending?[0].step ?? int.MaxValue;
        foreach (var n in tune)
            if (n.step < endFrom) Lead(b, At(startBar * 16 + n.step), (float)(n.length * StepSeconds) * 0.92f, n.note + transpose, gain);
        if (ending == null) return;
        foreach (var n in ending) Lead(b, At(startBar * 16 + n.step), (float)(n.length * StepSeconds) * 0.92f, n.note + transpose, gain);
    }
}
