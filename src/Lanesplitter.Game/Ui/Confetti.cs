using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// A burst of paper for a high score or a won mission: pieces made once (by the results panel) that fall from
/// above the top edge, sway, spin and fade out over a few seconds of real time. Its own random numbers, so it
/// never touches the run's seeded ones.
/// </summary>
public sealed class Confetti : Component
{
    public const float Seconds = 3.2f;

    public RectTransform[] pieces = [];
    public Image[] images = [];

    private Vector2[] velocity = [];
    private float[] spin = [];
    private float[] sway = [];
    private float clock = -1f;
    private readonly GameRandom random = new(20261224);

    private static readonly Color[] Colours =
    [
        Color.FromHex("#FF6A1A"), Color.FromHex("#FFD23F"), Color.FromHex("#3DDC84"), Color.FromHex("#3FA9F5"),
        Color.FromHex("#FF4FD8"), Color.White,
    ];

    public bool IsPlaying => clock >= 0f;

    public void Play()
    {
        if (velocity.Length != pieces.Length)
        {
            velocity = new Vector2[pieces.Length];
            spin = new float[pieces.Length];
            sway = new float[pieces.Length];
        }
        var size = Host.Ui.CanvasSize;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].AnchoredPosition = new Vector2(random.Value * size.X, -40f - random.Value * 500f);
            velocity[i] = new Vector2((random.Value - 0.5f) * 180f, 260f + random.Value * 320f);
            spin[i] = (random.Value - 0.5f) * 720f;
            sway[i] = random.Value * MathF.Tau;
            pieces[i].Rotation = random.Value * 360f;
            images[i].Color = Colours[i % Colours.Length];
            pieces[i].GameObject.SetActive(true);
        }
        clock = 0f;
    }

    protected override void Update()
    {
        if (clock < 0f) return;
        float dt = Host.Time.UnscaledDeltaTime;
        clock += dt;
        float fade = Math.Clamp((Seconds - clock) / 0.8f, 0f, 1f);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            float swayX = MathF.Sin(clock * 3f + sway[i]) * 60f;
            p.AnchoredPosition += new Vector2((velocity[i].X + swayX) * dt, velocity[i].Y * dt);
            p.Rotation += spin[i] * dt;
            var c = images[i].Color;
            images[i].Color = new Color(c.R, c.G, c.B, fade);
        }
        if (clock < Seconds) return;
        clock = -1f;
        foreach (var p in pieces) p.GameObject.SetActive(false);
    }
}
