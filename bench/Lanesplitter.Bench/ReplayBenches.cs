using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Replay;

namespace Lanesplitter.Bench;

/// <summary>The replay's per-frame work on its own: the recorder's frame, and the ghost's pose.</summary>
internal static class ReplayBenches
{
    /// <summary>
    /// One frame of the recorder: the input read and written as changes, with a stick moving every frame, a key
    /// changing now and then and a microsecond clock that jitters, as a windowed run with a controller gives them.
    /// </summary>
    public static BenchResult RecorderFrame()
    {
        var input = new InputState { GamepadConnected = true };
        var now = new ReplayInput();
        var codec = new ReplayFrameCodec();
        var buffer = new ReplayBuffer(ReplayRecorder.InitialFrameBytes);
        codec.Begin(now, 0.0);
        long micros = 0;
        int frame = 0;
        void Frame()
        {
            frame++;
            input.BeginFrame();
            input.SetGamepadAxis(GamepadAxis.LeftX, MathF.Sin(frame * 0.05f));
            input.SetKey(Key.W, frame % 200 < 150);
            input.MousePosition = new Vector2(frame % 7, 0);
            micros += 16_667 + frame % 13 * 97 - 600;
            now.Read(input);
            // A long run fills the buffer; it is emptied here so the measure stays on the steady frame.
            if (buffer.Length > buffer.Capacity - 256) buffer.Clear();
            codec.Write(buffer, now, micros / 1_000_000.0, 0);
        }
        return BenchResult.Measure("replay-record", 600, 20_000, Frame, "recorder: input read and written as changes, clock in microseconds");
    }

    /// <summary>The ghost's frame: its pose looked up on a ten-minute track and interpolated.</summary>
    public static BenchResult GhostFrame()
    {
        var track = new GhostTrack();
        for (int i = 0; i < 6000; i++) track.Add(i * GhostTrack.SampleSeconds, i * 4f, MathF.Sin(i * 0.01f) * 3f, 0f, Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.Sin(i * 0.02f) * 0.4f));
        float t = 0f, sink = 0f;
        void Frame()
        {
            t = (t + 1f / 60f) % 590f;
            track.TryGetPose(t, out float d, out float x, out _, out var r);
            sink += d + x + r.W;
        }
        var result = BenchResult.Measure("ghost-pose", 600, 20_000, Frame, "ghost: pose at the play time on a 6000-sample track");
        GC.KeepAlive(sink);
        return result;
    }
}
