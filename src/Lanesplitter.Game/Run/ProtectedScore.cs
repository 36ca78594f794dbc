using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Game.Run;

/// <summary>
/// A run's score kept out of reach of memory editors: the float's bits are stored XOR a key drawn for the run,
/// next to a check word made from the same bits under a second key. Neither word holds the score as it reads,
/// so searching memory for the shown number finds nothing; writing either word breaks their agreement, and the
/// score then reads back as NaN, which the run's guards treat as tampering.
/// </summary>
public sealed class ProtectedScore
{
    private readonly uint key;
    private readonly uint checkKey;
    private uint encoded;
    private uint check;

    public ProtectedScore(GameRandom random)
    {
        key = random.NextUInt();
        checkKey = random.NextUInt();
        Value = 0f;
    }

    /// <summary>The true score, or NaN when the stored words no longer agree.</summary>
    public float Value
    {
        get
        {
            uint bits = encoded ^ key;
            if (Check(bits) != check) return float.NaN;
            return BitConverter.UInt32BitsToSingle(bits);
        }
        set
        {
            uint bits = BitConverter.SingleToUInt32Bits(value);
            encoded = bits ^ key;
            check = Check(bits);
        }
    }

    public void Add(float amount) => Value += amount;

    private uint Check(uint bits) => System.Numerics.BitOperations.RotateLeft(bits, 13) ^ checkKey;
}
