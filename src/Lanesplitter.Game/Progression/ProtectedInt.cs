using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// An int kept out of reach of memory editors, read and written as a plain int: the value is stored XOR a key drawn
/// when it is made, next to a check word made from the same bits under a second key. Neither word holds the number
/// as it reads, so searching memory for a balance finds nothing; writing either word breaks their agreement, and the
/// value then reads as 0. No allocation per read or write.
/// <para>
/// The keys come from the system's random source, not the game's seeded one: they change nothing a player sees,
/// and drawing them must not shift a seeded run's sequence.
/// </para>
/// </summary>
public struct ProtectedInt
{
    private readonly uint key;
    private readonly uint checkKey;
    private uint masked;
    private uint check;

    public ProtectedInt(int value)
    {
        Span<byte> keys = stackalloc byte[8];
        RandomNumberGenerator.Fill(keys);
        key = BinaryPrimitives.ReadUInt32LittleEndian(keys);
        checkKey = BinaryPrimitives.ReadUInt32LittleEndian(keys[4..]);
        masked = 0;
        check = 0;
        Value = value;
    }

    /// <summary>The number; 0 when the stored words no longer agree.</summary>
    public int Value
    {
        readonly get
        {
            uint bits = masked ^ key;
            return Check(bits) == check ? (int)bits : 0;
        }
        set
        {
            uint bits = (uint)value;
            masked = bits ^ key;
            check = Check(bits);
        }
    }

    private readonly uint Check(uint bits) => BitOperations.RotateLeft(bits, 13) ^ checkKey;
}
