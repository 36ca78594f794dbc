using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Diagnostics;
using Raylib_cs;

namespace Lanesplitter.Desktop.Audio;

/// <summary>
/// Streams the engine's mix to the sound card: 44.1 kHz, 32-bit float, stereo, in blocks of
/// <see cref="BlockFrames"/> frames. Each frame the main thread tops up every block the device has finished with.
/// Without a sound card it says so once and everything else carries on silently.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per block (about 23 ms); raylib keeps two blocks queued.</summary>
    public const int BlockFrames = 1024;

    private readonly float[] block = new float[BlockFrames * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;

    private AudioOutput()
    {
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool Active => streaming;

    /// <summary>Opens the default sound device; never fails (without one the game is silent).</summary>
    public static AudioOutput Open()
    {
        var output = new AudioOutput();
        try
        {
            // raylib and ALSA explain a missing device in many lines of their own; the one line below says it all.
            QuietAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            output.deviceOpen = Raylib.IsAudioDeviceReady();
            if (!output.deviceOpen)
            {
                Log.Warning("No audio device: the game runs silent.");
                return output;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            output.stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(output.stream))
            {
                Log.Warning("No audio device: the game runs silent.");
                return output;
            }
            Raylib.PlayAudioStream(output.stream);
            output.streaming = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("No audio device: the game runs silent.");
        }
        return output;
    }

    /// <summary>Fills every block the device has played since the last call with the next part of the mix.</summary>
    public void Pump(AudioMixer mixer)
    {
        if (!streaming) return;
        // raylib has two blocks; never ask for more than that in one go.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(block);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    /// <summary>Stops ALSA (the Linux sound library under raylib) printing its errors straight to the console.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        _ = ((delegate* unmanaged<IntPtr, int>)setHandler)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&IgnoreAlsaError);
    }

    /// <summary>ALSA's error handler takes more arguments after these; they are not read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    public void Dispose()
    {
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
