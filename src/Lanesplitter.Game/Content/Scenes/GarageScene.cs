/*
 * Builds the whole garage in one call, in dependency order: the managers, then the showroom, then
 * the pages that are given those managers, then the page registration and the refusal sign. The
 * returned MenuGarageManager holds the showroom, the four panels and the sign, so it is the
 * caller's single handle on the result. The showroom is a set of 3D objects under one root with a
 * camera of its own, apart from the canvas the pages sit on. Both the showroom root and the sign
 * are handed over switched off, so building the garage shows neither of them.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Menu;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The garage in the menu scene: its managers, the showroom with its camera and lights, its four pages (registered
/// with the menu's pages) and the sign that explains a refused purchase.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// The canvas must already belong to a host, because the bikes are looked up through it. The
    /// caller wires its garage button to the returned manager.
    /// </summary>
    public static MenuGarageManager Build(GameObject canvas, MenuAnimationManager pages)
    {
        var garage = SceneManagers.Add<MenuGarageManager>();
        var strip = SceneManagers.Add<MenuThumbnailManager>();
        var colors = SceneManagers.Add<ColorManager>();
        var decals = SceneManagers.Add<DecalsManager>();
        var gloves = SceneManagers.Add<GlovesManager>();
        garage.showroom = Showroom();

        garage.garagePanel = GaragePages.Build(canvas, pages, garage, strip);
        // The paint page is sized for the bike with the most paints, so one page serves them all.
        // Starting at 1 keeps one paint when there is no motor manager or no bike. The price list
        // caps the count below, since a paint past its end would have no price: bikes with 3, 5
        // and 4 paints give 5, and a list of four prices would cut that to 4.
        int palette = 1;
        if (MotorManager.TryOf(canvas.Host) is { } motors)
            foreach (var bike in motors.motorProperties) palette = Math.Max(palette, bike.PaintCount);
        garage.paintPanel = GarageCustomPages.PaintPage(canvas, pages, colors, Math.Min(palette, ColorManager.DefaultPrices.Length));
        garage.decalsPanel = GarageCustomPages.DecalsPage(canvas, pages, decals);
        garage.glovesPanel = GarageCustomPages.GlovesPage(canvas, pages, gloves);
        // Registration comes after the four panel fields are set: the call is passed no panels, so
        // the manager has only its own fields to take them from.
        garage.RegisterPages(pages);
        garage.sign = Sign();
        return garage;
    }

    /// <summary>The refusal sign, on a canvas above the pages.</summary>
    private static GarageSign Sign()
    {
        // The 6 ranks this canvas over the menu's input blocker at 4 and its focus ring at 5.
        var canvas = UiKit.CreateCanvas("GarageSignCanvas", 6);
        var panel = UiKit.CreateImage(canvas, "GarageSign", AnchorPreset.Center, new(0, 120), new(900, 96), new Color(0.55f, 0.06f, 0.06f, 0.94f), 30f);
        var sign = panel.GameObject.AddComponent<GarageSign>();
        // The group sits on the panel, so its one alpha covers the red plate and the text inside
        // it together.
        sign.group = panel.GameObject.AddComponent<CanvasGroup>();
        sign.text = UiKit.CreateText(panel.GameObject, "Text", "", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 40f, UiStyle.Text, TextAlign.Center, true);
        // The sign component lives on the object switched off here, so showing a refusal means
        // activating that object as well as setting its text.
        panel.GameObject.SetActive(false);
        return sign;
    }

    /// <summary>The studio: floor, wall, light strips, turntable with its glowing edge, lights, the camera and the gloves' stand.</summary>
    private static GarageShowroom Showroom()
    {
        // The component sits on a holder apart from the room's root. The root can then be switched
        // off with all its pieces, lights and camera while the component that controls them stays
        // active.
        var holder = new GameObject("GarageShowroom");
        var room = holder.AddComponent<GarageShowroom>();
        var root = new GameObject("Showroom");
        root.Transform.Position = GarageShowroom.Origin;
        room.room = root;

        Piece(root, "Floor", ShowroomModels.Floor(), new Material("ShowroomFloor", Color.White) { Specular = 40f });
        Piece(root, "Wall", ShowroomModels.Wall(), new Material("ShowroomWall", Color.White));
        Piece(root, "Strips", ShowroomModels.Strips(), new Material("ShowroomStrips", new Color(0.5f, 0.53f, 0.6f)) { Emission = new Color(0.75f, 0.8f, 0.95f) * 0.55f, Unlit = true });
        var table = Piece(root, "Turntable", ShowroomModels.Turntable(), new Material("ShowroomTurntable", Color.White) { Specular = 30f });
        // Parented to the turntable rather than the root, so the glowing edge turns with the
        // stand.
        Piece(table, "Edge", ShowroomModels.EdgeRing(), new Material("ShowroomEdge", UiStyle.Accent) { Emission = UiStyle.Accent * 0.9f, Unlit = true })
            .Transform.LocalPosition = new Vector3(0f, 0.07f, 0f);
        room.stand = table.Transform;
        // This ring reuses the edge's mesh but hangs from the root, so it can be moved or scaled
        // without touching the turntable. It rests at 0.1, which is 0.03 above the edge ring, so
        // the two do not coincide.
        var effect = Piece(root, "Effect", ShowroomModels.EdgeRing(), new Material("ShowroomEffect", Color.White) { Emission = Color.White, Unlit = true, Transparent = true });
        effect.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        effect.SetActive(false);
        room.effectRing = effect.Transform;

        // Soft light: a warm key light, a cool fill and a rim light behind, and the light of the effects.
        Lamp(root, "KeyLight", new Vector3(-2.6f, 3.6f, 2.4f), new Color(1f, 0.93f, 0.84f), 2.4f, 11f);
        // The fill and rim lights go into the details list and the key light does not, so code
        // that switches the details off still leaves the bike lit.
        room.details.Add(Lamp(root, "FillLight", new Vector3(3.2f, 2.4f, 1.2f), new Color(0.75f, 0.85f, 1f), 1.3f, 10f));
        room.details.Add(Lamp(root, "RimLight", new Vector3(0.5f, 4.2f, -3.4f), new Color(1f, 1f, 1f), 1.6f, 10f));
        // Zero intensity keeps this lamp dark until something raises it through effectLight.
        var flash = Lamp(root, "EffectLight", new Vector3(0f, 1.2f, 0f), Color.White, 0f, 6f);
        room.effectLight = flash.GetComponent<Light>();

        var eye = new GameObject("ShowroomCamera");
        eye.Transform.SetParent(root.Transform, keepWorld: false);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClip = 0.1f;
        camera.FarClip = 40f;
        camera.Depth = 10;
        room.camera = camera;

        // The rider's hands on the bars for the glove page, at a rider's eye height over the stand.
        var hands = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"), "ShowroomGloves");
        // The hands hang from the room's root, so they appear only when both the root and their
        // own object are active. Opening the showroom alone leaves them hidden, as it does the
        // effect ring.
        hands.Transform.SetParent(root.Transform, keepWorld: false);
        hands.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.3f);
        hands.SetActive(false);
        room.glove = hands.GetComponent<CockpitModel>();
        // Switched off last, which also stops the showroom's camera and lights from acting on the
        // menu until the garage opens.
        root.SetActive(false);
        return room;
    }

    /// <summary>
    /// Leaves the piece at its parent's origin; callers that need an offset set it on the returned
    /// object, which can also serve as the parent of another piece.
    /// </summary>
    private static GameObject Piece(GameObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    /// <summary>
    /// The position is relative to the parent. It returns the object rather than the light because
    /// the details list holds objects; a caller that needs the light fetches it.
    /// </summary>
    private static GameObject Lamp(GameObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return obj;
    }
}
