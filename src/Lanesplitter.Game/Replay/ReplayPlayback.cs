using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// Plays a replay: a game of its own on a second host (its saves in memory, so a watched run never touches the
/// player's profile, and it records nothing), given the run's settings and start, its scene built as the run's was,
/// then each recorded frame's input and clock reading, one <see cref="Step"/> at a time.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly ReplayData data;
    private readonly ReplayClock clock;
    private readonly ReplayFrameCodec codec = new();
    private readonly string sceneName;
    private readonly object tipHolder = new();
    private int position;
    private bool tipsHeld;

    private ReplayPlayback(ReplayData data)
    {
        this.data = data;
        clock = new ReplayClock(data.Info.RecordedAt);
        using (Host.KeepCurrent())
        {
            World = new Host(clock, 1) { ScreenWidth = data.StartInput.ScreenWidth, ScreenHeight = data.StartInput.ScreenHeight };
            World.Audio.Heard = false;
            ReplayRecording.Disable(World, playback: true);
            var store = new PreferenceStore(null);
            data.Start.ApplyTo(store);
            var game = GameApp.Configure(World, dataDirectory: null, store);
            game.SaveManager.LoadLanguage();
            game.Globals.InitializeSettings();
            sceneName = data.Start.ApplyRun(game);
            World.Random.SetState(data.Start.BuildRandom);
            SetTipsHeld(data.Start.TipsHeld);
            World.RestoreClock(data.StartClock);
            clock.Now = data.StartClock.LastClock;
            data.StartInput.Apply(World.Input);
            codec.Begin(data.StartInput, data.StartClock.LastClock);
            if (!data.LoadedInFrame) LoadScene();
        }
    }

    /// <summary>The replay's world: its scene is the run, drawn like any other.</summary>
    public Host World { get; }

    public ReplayData Data => data;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public int FrameCount => data.FrameCount;

    public bool IsFinished => Frame >= data.FrameCount;

    /// <summary>
    /// False once the world has been seen to go another way than the run did (its scene woke with another random
    /// state): the world was built differently, so the rest would not be the run.
    /// </summary>
    public bool IsFaithful { get; private set; } = true;

    /// <summary>Starts playing a replay; its world is built at once (the scene of a run).</summary>
    public static ReplayPlayback Start(ReplayData data) => new(data);

    /// <summary>Plays the next recorded frame; false once they are all played.</summary>
    public bool Step()
    {
        if (IsFinished) return false;
        using (World.Enter())
        {
            var reader = new ReplayReader(data.Frames, position);
            World.Input.BeginFrame();
            int events = codec.Read(ref reader, out double reading);
            position = reader.Position;
            var input = codec.Last;
            input.Apply(World.Input);
            World.ScreenWidth = input.ScreenWidth;
            World.ScreenHeight = input.ScreenHeight;
            if ((events & ReplayFrameCodec.EventTips) != 0) SetTipsHeld(!tipsHeld);
            if ((events & ReplayFrameCodec.EventDecline) != 0) ReviveManager.TryOf(World)?.OnContinueNoClicked();
            clock.Now = reading;
            if (Frame == 0 && data.LoadedInFrame)
            {
                World.RunFrameLoading(sceneName);
                CheckWake();
            }
            else
            {
                World.RunFrame();
            }
        }
        Frame++;
        return true;
    }

    /// <summary>Plays every frame left (a headless replay).</summary>
    public void PlayToEnd()
    {
        while (Step()) { }
    }

    public void Dispose()
    {
        using (World.Enter())
        {
            if (tipsHeld) World.Game().ReleaseTips(tipHolder);
            World.Dispose();
        }
    }

    private void LoadScene()
    {
        World.Scenes.LoadScene(sceneName);
        CheckWake();
    }

    private void CheckWake()
    {
        var woke = ReplayRecorder.TryOf(World)?.WakeRandom;
        if (woke == data.WakeRandom) return;
        IsFaithful = false;
        Log.Warning("The replay's world was built differently from the run's; what follows is not the run.");
    }

    private void SetTipsHeld(bool held)
    {
        if (held == tipsHeld) return;
        tipsHeld = held;
        var game = World.Game();
        if (held) game.HoldTips(tipHolder);
        else game.ReleaseTips(tipHolder);
    }
}
