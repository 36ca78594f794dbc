/*
 * Takes one recorded run through the replay file format and back, then tries to get bad files past
 * the reader. Write and Read must be exact inverses, and each refusal must be a
 * ReplayFormatException, since any other exception type fails these tests. The damaged files are
 * made from the good bytes, and the hostile one is built by hand with ReplayBuffer and Pack.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>The replay file: what is written is read back whole; damaged, cut, hostile and other versions' files are refused with a reason.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Recorded once, on first use, and shared by the tests here, so none of them may change it.
    /// </summary>
    private static readonly Lazy<(string Figures, ReplayData Replay)> run =
        new(() => ReplayRun.Record(GameMode.Endless, DifficultyMode.OneWay, 6, frames: 600));

    /// <summary>
    /// Writes the file anew on each read, which is why tests that loop take a local copy first.
    /// </summary>
    private static byte[] Bytes => ReplayFile.Write(run.Value.Replay);

    [Fact]
    public void A_written_replay_reads_back_and_plays_the_same_run()
    {
        var original = run.Value.Replay;
        var read = ReplayFile.Read(Bytes, GameVersion.Text);
        Assert.Equal(original.FrameCount, read.FrameCount);
        Assert.Equal(original.Frames, read.Frames);
        Assert.Equal(original.StartClock, read.StartClock);
        Assert.Equal(original.WakeRandom, read.WakeRandom);
        Assert.Equal(original.Start.Preferences, read.Start.Preferences);
        Assert.Equal(original.Info.Score, read.Info.Score);
        Assert.Equal(original.Track.Count, read.Track.Count);
        // Writing the copy again must give the same bytes, which also covers stored fields not
        // compared one by one above.
        Assert.Equal(Bytes, ReplayFile.Write(read));
        Assert.Equal(run.Value.Figures, ReplayRun.Play(read));
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_and_says_which()
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(Bytes, "99.0.0"));
        Assert.Contains("version " + GameVersion.Text, e.Message);
        Assert.Contains("99.0.0", e.Message);
        // ReadInfo reports the same refusal by returning no info instead of throwing.
        Assert.Null(ReplayFile.ReadInfo(Bytes, "99.0.0").Info);
    }

    [Fact]
    public void A_replay_cut_anywhere_is_refused()
    {
        var bytes = Bytes;
        // The step grows with the length: each cut from 0 to 100 bytes is tried, then steps of
        // about 2 %, so the header is covered closely and the loop stays short.
        for (int length = 0; length < bytes.Length; length += Math.Max(1, length / 50))
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes.AsSpan(0, length), GameVersion.Text));
    }

    [Fact]
    public void A_replay_with_any_byte_changed_is_refused()
    {
        var bytes = Bytes;
        for (int i = 0; i < bytes.Length; i += Math.Max(1, bytes.Length / 300))
        {
            // A fresh clone each round keeps the damage to one byte; XOR with a nonzero value is
            // sure to change it. About 300 evenly spread positions are tried.
            var damaged = (byte[])bytes.Clone();
            damaged[i] ^= 0x5A;
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(damaged, GameVersion.Text));
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'L', (byte)'S', (byte)'R', (byte)'P' })]
    [InlineData(new byte[] { (byte)'L', (byte)'S', (byte)'R', (byte)'P', 7 })]
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4, 0, 0, 0 })]
    // The version's length claims far more than the file holds.
    [InlineData(new byte[] { (byte)'L', (byte)'S', (byte)'R', (byte)'P', 1, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    // A number that never ends.
    [InlineData(new byte[] { (byte)'L', (byte)'S', (byte)'R', (byte)'P', 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void Files_that_are_not_replays_are_refused(byte[] bytes)
    {
        Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes, GameVersion.Text));
    }

    [Fact]
    public void A_hostile_body_with_a_good_check_is_refused_before_anything_large_is_made()
    {
        // A well-formed start that then asks for a billion settings, packed and checked as a real file is.
        var body = new ReplayBuffer();
        // These writes must follow the order in which the reader takes the body, up to the count
        // of settings. If the format gains a field before that count, add it here, or the file
        // will be refused for another reason.
        for (int i = 0; i < 6; i++) body.WriteVarint(0);
        for (int i = 0; i < 6; i++) body.WriteBool(false);
        for (int i = 0; i < 3; i++) body.WriteVarint(0);
        body.WriteFloat(-9f);
        body.WriteFloat(9f);
        body.WriteVarint(0);
        body.WriteVarint(0);
        body.WriteBool(false);
        for (int i = 0; i < 4; i++) body.WriteInt32(1);
        body.WriteVarint(1_000_000_000);
        var bytes = ReplayFile.Pack(GameVersion.Text, run.Value.Replay.Info, body);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes, GameVersion.Text));
        // The message has to name the settings, which shows that the earlier fields and the check
        // were accepted and the count itself was refused.
        Assert.Contains("settings", e.Message);
    }
}
