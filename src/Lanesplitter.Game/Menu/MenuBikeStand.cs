using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The selected bike on a lit turntable beside the home page's buttons: it rides along with the menu's cruising
/// camera, turns slowly, and shows only while the home page does.
/// </summary>
public sealed class MenuBikeStand : GameComponent
{
    /// <summary>Degrees a second the turntable turns.</summary>
    public const float TurnSpeed = 18f;

    public Transform? cameraRig;
    private GameObject? stand;
    private Transform? turntable;
    private GameObject? bike;
    private bool changed;

    private void MarkChanged() => changed = true;

    protected override void Start()
    {
        if (cameraRig == null) return;
        stand = new GameObject("BikeStand");
        stand.Transform.SetParent(cameraRig, keepWorld: false);
        // Right of the buttons, on the road a few metres ahead of the camera.
        stand.Transform.LocalPosition = new Vector3(3.3f, -1.45f, 6.4f);
        turntable = new GameObject("Turntable").Transform;
        turntable.SetParent(stand.Transform, keepWorld: false);
        var disc = turntable.GameObject.AddComponent<MeshRenderer>();
        disc.Mesh = Disc(1.35f, 0.06f);
        disc.Material = new Material("StandDisc", Color.FromHex("#22262E")) { Emission = Content.Ui.UiStyle.Accent * 0.25f };

        ShowSelectedBike();
        if (MenuGarageManager.TryOf(Host) is { } garage) garage.Changed += MarkChanged;

        var lamp = new GameObject("StandLight");
        lamp.Transform.SetParent(stand.Transform, keepWorld: false);
        lamp.Transform.LocalPosition = new Vector3(-0.8f, 2.6f, -1.4f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.92f, 0.82f);
        light.Intensity = 2.2f;
        light.Range = 7f;
    }

    protected override void Update()
    {
        if (stand == null || turntable == null) return;
        var pages = MenuAnimationManager.TryOf(Host);
        bool home = pages == null || pages.IsHome;
        if (stand.ActiveSelf != home) stand.SetActive(home);
        // Rebuilt once the stand is on show again: a bike parented under a hidden stand would keep drawing.
        if (home && changed) ShowSelectedBike();
        var e = turntable.LocalEulerAngles;
        turntable.LocalEulerAngles = new Vector3(e.X, (e.Y + TurnSpeed * MainManager.realtime) % 360f, e.Z);
    }

    /// <summary>The selected bike in its saved paint and decals; shown again once the garage has changed either.</summary>
    public void ShowSelectedBike()
    {
        changed = false;
        if (turntable == null) return;
        if (bike != null) GameObject.Destroy(bike);
        var selected = MotorManager.TryOf(Host)?.GetSelectedMotor();
        var design = selected?.design ?? new MotorDesign();
        var look = selected != null ? BikeLook.Saved(selected) : new BikeLook(Color.FromHex("#D23A2E"), 0, 0, 0, 0);
        bike = BikeModelBuilder.Build(design, look.Paint);
        bike.Transform.SetParent(turntable, keepWorld: false);
        bike.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        if (bike.GetComponent<BikeModel>() is { } model) BikeLivery.Apply(model, look);
    }

    protected override void OnDestroy()
    {
        if (MenuGarageManager.TryOf(Host) is { } garage) garage.Changed -= MarkChanged;
    }

    /// <summary>A flat round plate (a short cylinder) of the given radius and thickness.</summary>
    private static Mesh Disc(float radius, float height)
    {
        var mb = new MeshBuilder();
        const int segments = 32;
        var white = Color.White;
        var up = new Vector3(0, height, 0);
        int centre = mb.AddVertex(up, Vector3.UnitY, white);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            int t0 = mb.AddVertex(p0 + up, Vector3.UnitY, white);
            int t1 = mb.AddVertex(p1 + up, Vector3.UnitY, white);
            mb.AddTriangle(centre, t1, t0);
            mb.AddQuad(p0, p0 + up, p1 + up, p1, white);
        }
        return mb.ToMesh("StandDisc");
    }
}
