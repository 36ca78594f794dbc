namespace Lanesplitter.Game.Progression;

/// <summary>A float kept like a <see cref="ProtectedInt"/> (its bits are what is masked); a tampered one reads as 0.</summary>
public struct ProtectedFloat(float value)
{
    private ProtectedInt bits = new(BitConverter.SingleToInt32Bits(value));

    public float Value
    {
        readonly get => BitConverter.Int32BitsToSingle(bits.Value);
        set => bits.Value = BitConverter.SingleToInt32Bits(value);
    }
}
