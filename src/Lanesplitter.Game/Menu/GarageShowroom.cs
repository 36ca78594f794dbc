using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The garage's showroom, a lit studio out of sight below the menu's road: a polished floor, a curved back wall with
/// light strips, a turntable, three soft lights and its own camera circling the stand. It shows one bike at a time
/// (each built the first time it is shown, its rider left off) or, for the glove page, the rider's hands on the bars.
/// Its camera takes over the view while the garage is open.
/// </summary>
public sealed class GarageShowroom : GameComponent
{
    /// <summary>Where the studio stands, far below the road so nothing of the world shows in it.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    /// <summary>Degrees a second the camera circles the stand.</summary>
    public const float OrbitSpeed = 9f;

    public GameObject? room;
    public Camera? camera;
    public Transform? stand;

    /// <summary>One stand per catalogue bike; only the shown one is active.</summary>
    public GameObject?[] motorStands = [];

    public GameObject? activeStand;
    public MenuMotorPainter? painter;

    /// <summary>The rider's hands on the bars, shown by the glove page.</summary>
    public CockpitModel? glove;

    public readonly List<GameObject> details = [];
    public Transform? effectRing;
    public Light? effectLight;
    public float orbitAngle = 35f;

    /// <summary>The camera's angle when it presents the bike: front right, the flank in view.</summary>
    public const float PresentAngle = 62f;

    private bool gloveMode;
    private float presentClock;
    private float effectClock = -1f;
    private Color effectColor = Color.White;

    protected override void Update()
    {
        var garage = MenuGarageManager.TryOf(Host);
        bool open = garage != null && garage.IsOpen;
        if (room != null && room.ActiveSelf != open) room.SetActive(open);
        if (!open || camera == null) return;
        float dt = MainManager.realtime;
        if (presentClock > 0f)
        {
            // Swing round to the front-right three-quarter view, the shortest way.
            presentClock -= dt;
            float delta = ((PresentAngle - orbitAngle) % 360f + 540f) % 360f - 180f;
            orbitAngle += delta * Math.Clamp(4f * dt, 0f, 1f);
        }
        else orbitAngle = (orbitAngle + OrbitSpeed * dt) % 360f;
        if (gloveMode) PlaceGloveCamera();
        else PlaceBikeCamera();
        StepEffect(dt);
    }

    /// <summary>Shows bike <paramref name="index"/> of the catalogue, in <paramref name="look"/>, alone on the stand.</summary>
    public void ShowBike(int index, BikeLook look)
    {
        // Built when the garage opens, not with the menu: nobody sees the stand before.
        if (MenuGarageManager.TryOf(Host) is not { IsOpen: true }) return;
        gloveMode = false;
        glove?.GameObject.SetActive(false);
        var motors = MotorManager.TryOf(Host);
        if (motors == null || stand == null || index < 0 || index >= motors.motorProperties.Count) return;
        if (motorStands.Length != motors.motorProperties.Count) Array.Resize(ref motorStands, motors.motorProperties.Count);
        for (int i = 0; i < motorStands.Length; i++)
            if (i != index && motorStands[i] is { ActiveSelf: true } other) other.SetActive(false);
        var bike = motorStands[index] ??= BuildStand(motors.motorProperties[index]);
        bike.SetActive(true);
        activeStand = bike;
        painter = bike.GetComponent<MenuMotorPainter>();
        painter?.AdjustGraphics();
        painter?.ShowSaved(look);
    }

    /// <summary>The glove page: the bike steps aside and the rider's hands, in glove <paramref name="design"/>, take the stand.</summary>
    public void ShowGloves(int design)
    {
        gloveMode = true;
        activeStand?.SetActive(false);
        if (glove == null) return;
        glove.GameObject.SetActive(true);
        glove.SetGloves(design);
        var bike = MotorManager.TryOf(Host)?.GetSelectedMotor();
        if (bike != null)
        {
            BikeLivery.Apply(glove, bike.design.silhouette, BikeLook.Saved(bike), Content.Scenes.GameSceneCamera.EyeMount);
        }
    }

    /// <summary>Back from the glove page: the shown bike on the stand again.</summary>
    public void ShowBikeAgain()
    {
        if (!gloveMode) return;
        gloveMode = false;
        glove?.GameObject.SetActive(false);
        activeStand?.SetActive(true);
    }

    public bool IsShowingGloves => gloveMode;

    /// <summary>The camera swings round to show the bike's right flank, where a preview shows best, then turns on.</summary>
    public void FaceSide() => presentClock = 2.5f;

    /// <summary>A purchase: a warm ring of light sweeps out across the floor.</summary>
    public void PlayBuyEffect() => StartEffect(Color.FromHex("#FFC83D"));

    /// <summary>An upgrade: an accent-coloured pulse.</summary>
    public void PlayUpgradeEffect() => StartEffect(UiStyle.Accent);

    private GameObject BuildStand(MotorProperties bike)
    {
        // The engine does not carry an object's active state to a new child's components when it is parented, so a
        // bike is built and parented while the room is switched on, and the room then goes back as it was.
        bool roomWasOn = room == null || room.ActiveSelf;
        room?.SetActive(true);
        var model = BikeModelBuilder.Build(bike.design, BikeLook.PaintOf(bike, bike.selectedColorIndex), "Stand" + bike.uniqueId);
        model.Transform.SetParent(stand!, keepWorld: false);
        model.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        var parts = model.GetComponent<BikeModel>()!;
        parts.Rider?.GameObject.SetActive(false);
        var painter = model.AddComponent<MenuMotorPainter>();
        painter.model = parts;
        painter.toBeDeactivatedOnLowGfx.AddRange(details);
        room?.SetActive(roomWasOn);
        return model;
    }

    private void PlaceBikeCamera()
    {
        float a = orbitAngle * MathF.PI / 180f;
        var target = Origin + new Vector3(0f, 0.35f, 0f);
        var eye = Origin + new Vector3(MathF.Sin(a) * 5.6f, 1.7f, MathF.Cos(a) * 5.6f);
        LookAt(eye, target);
    }

    private void PlaceGloveCamera()
    {
        // Behind and above the rider's eye, swaying a little, looking down at the bars.
        float sway = MathF.Sin(orbitAngle * MathF.PI / 60f) * 0.12f;
        var eyeAt = glove != null ? glove.Transform.Position : Origin + new Vector3(0f, 1.2f, -0.3f);
        var eye = eyeAt + new Vector3(sway, 0.42f, -0.5f);
        LookAt(eye, eyeAt + new Vector3(0f, -0.36f, 0.5f));
    }

    private void LookAt(Vector3 eye, Vector3 target)
    {
        var cam = camera!.Transform;
        cam.Position = eye;
        var d = Vector3.Normalize(target - eye);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        cam.EulerAngles = new Vector3(pitch, yaw, 0f);
    }

    private void StartEffect(Color color)
    {
        effectColor = color;
        effectClock = 0f;
        effectRing?.GameObject.SetActive(true);
    }

    private void StepEffect(float dt)
    {
        if (effectClock < 0f) return;
        effectClock += dt;
        float k = Math.Clamp(effectClock / 0.9f, 0f, 1f);
        if (effectRing != null)
        {
            float s = 1f + 3.5f * k;
            effectRing.LocalScale = new Vector3(s, 1f, s);
            if (effectRing.GameObject.GetComponent<MeshRenderer>()?.Material is { } m) m.Emission = effectColor * (1.6f * (1f - k));
        }
        if (effectLight != null)
        {
            effectLight.Color = effectColor;
            effectLight.Intensity = 3f * (1f - k) * (1f - k);
        }
        if (k < 1f) return;
        effectClock = -1f;
        effectRing?.GameObject.SetActive(false);
    }
}
