/*
 * Checks how a positioned sound reaches the two output channels, by rendering audio from a host
 * and measuring its loudness. Each test makes the host first, because new objects join the current
 * host, then places a listener and a looping sine through the two helpers and compares RMS levels
 * per channel. A flat sine of amplitude 0.5 has an RMS of 0.5 / √2, about 0.354, which the level
 * tests take as full loudness.
 */
using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using static Lanesplitter.Engine.Tests.Audio.AudioTestSignals;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>Spatial sources heard from the listener: pan from its frame and attenuation with distance.</summary>
public sealed class AudioSpatialTests
{
    /// <summary>
    /// 441 whole cycles fit the one-second clip, so the loop joins without a jump. The tests choose
    /// their positions around the limits set here: full loudness up to 2, silence from 100.
    /// </summary>
    private static AudioSource SpatialSine(Vector3 position, float blend = 1f)
    {
        var source = new GameObject("car").AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.Clip = Sine(441f, 1.0);
        source.Loop = true;
        source.SpatialBlend = blend;
        source.MinDistance = 2f;
        source.MaxDistance = 100f;
        source.Play();
        return source;
    }

    private static AudioListener Listener(Vector3 position, float yawDegrees)
    {
        var camera = new GameObject("camera");
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        return camera.AddComponent<AudioListener>();
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1)]      // to the right
    [InlineData(-5f, 0f, 0f, -1)]    // to the left
    [InlineData(0f, 5f, 0f, 0)]      // straight ahead
    [InlineData(0f, -5f, 0f, 0)]     // straight behind
    [InlineData(5f, 0f, 180f, -1)]   // the listener turned round: +x is now on its left
    [InlineData(0f, 5f, 90f, -1)]    // turned right: what was ahead is on its left
    public void ASourceIsHeardOnItsSideOfTheListener(float x, float z, float listenerYaw, int side)
    {
        using var host = new Host(new ManualClock());
        Listener(Vector3.Zero, listenerYaw);
        SpatialSine(new Vector3(x, 0f, z));

        var output = host.Audio.Render(0.2);
        float left = Rms(output, 0), right = Rms(output, 1);

        // Two silent channels would pass the equality check of the centred cases, so some sound
        // must be there first.
        Assert.True(left + right > 0.01f);
        if (side > 0) Assert.True(right > 3f * left, $"left {left}, right {right}");
        else if (side < 0) Assert.True(left > 3f * right, $"left {left}, right {right}");
        else Assert.Equal(left, right, 3);
    }

    [Fact]
    public void LoudnessFallsWithDistanceToSilenceAtMaxDistance()
    {
        float[] distances = [1f, 2f, 5f, 20f, 60f, 99f, 100f, 150f];
        var levels = new float[distances.Length];
        for (int i = 0; i < distances.Length; i++)
        {
            // A fresh host per distance keeps one measurement from carrying over into the next.
            using var host = new Host(new ManualClock());
            Listener(new Vector3(0f, 0f, 1000f), 0f);
            SpatialSine(new Vector3(0f, 0f, 1000f + distances[i]));
            levels[i] = Rms(host.Audio.Render(0.1), 0);
        }

        float flat = 0.5f / MathF.Sqrt(2f);
        Assert.Equal(flat, levels[0], tolerance: 0.002f);  // within MinDistance: as loud as a flat source
        Assert.Equal(flat, levels[1], tolerance: 0.002f);
        // Ends with the step from 99 to 100; 100 and 150 are both silent, so a strict comparison
        // of that last pair would fail.
        for (int i = 2; i < 7; i++) Assert.True(levels[i] < levels[i - 1], $"{distances[i]} m is not quieter than {distances[i - 1]} m");
        Assert.Equal(0f, levels[6]);
        Assert.Equal(0f, levels[7]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void SpatialBlendMixesFlatAndPlaced(float blend)
    {
        using var host = new Host(new ManualClock());
        Listener(Vector3.Zero, 0f);
        SpatialSine(new Vector3(500f, 0f, 0f), blend); // beyond MaxDistance, so the placed part is silent

        var output = host.Audio.Render(0.1);

        float flat = 0.5f / MathF.Sqrt(2f);
        // A blend of 0.5 leaves 0.354 * 0.5 = 0.177 in each channel, and a blend of 1 leaves
        // silence.
        Assert.Equal(flat * (1f - blend), Rms(output, 0), tolerance: 0.002f);
        Assert.Equal(flat * (1f - blend), Rms(output, 1), tolerance: 0.002f);
    }

    [Fact]
    public void WithoutAListenerSpatialSourcesAreHeardFlat()
    {
        using var host = new Host(new ManualClock());
        var listener = Listener(Vector3.Zero, 0f);
        SpatialSine(new Vector3(500f, 0f, 0f));
        Assert.Equal(0f, Peak(host.Audio.Render(0.05)));

        listener.GameObject.SetActive(false);
        var output = host.Audio.Render(0.2);

        Assert.Null(host.Audio.Listener);
        // Skips 2048 stereo frames of two floats each, so the change from silence to full level
        // does not pull the average down. The even offset keeps index 0 on the left channel.
        Assert.Equal(0.5f / MathF.Sqrt(2f), Rms(output[(2 * 2048)..], 0), tolerance: 0.002f);
    }
}
