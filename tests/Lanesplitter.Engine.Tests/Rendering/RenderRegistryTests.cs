/*
 * The host's rendering lists must follow what is switched on: components join when they and their
 * object are active, and leave when disabled, deactivated, destroyed or unloaded with their scene.
 * Apart from the background load, which needs steps, the lists are read straight after each
 * change.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_lights_and_cameras_are_listed_only_while_they_are_switched_on()
    {
        using var t = new TestHost();
        var car = new GameObject("car");
        var r = car.AddComponent<MeshRenderer>();
        var lamp = car.AddComponent<Light>();
        var cam = new GameObject("cam").AddComponent<Camera>();
        Assert.Equal([r], t.Host.Rendering.Renderers);
        Assert.Equal([lamp], t.Host.Rendering.Lights);
        Assert.Same(cam, Camera.FindMain(t.Host));

        car.SetActive(false);
        Assert.Empty(t.Host.Rendering.Renderers);
        Assert.Empty(t.Host.Rendering.Lights);
        car.SetActive(true);
        // The object is active again here, so the renderer's own switch alone must take it off the
        // list.
        r.Enabled = false;
        Assert.Empty(t.Host.Rendering.Renderers);
        GameObject.Destroy(cam.GameObject);
        Assert.Null(Camera.FindMain(t.Host));
    }

    [Fact]
    public void A_scene_built_in_the_background_shows_nothing_until_it_is_activated_and_nothing_after_it_is_gone()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("road", Build);
        // The empty menu adds no renderers, so any left after switching to it would belong to the
        // road.
        t.Host.Scenes.Register("menu", s => { });
        var op = t.Host.Scenes.LoadSceneAsync("road")!;
        t.Step();
        Assert.Empty(t.Host.Rendering.Renderers);
        while (!op.IsDone) t.Step();
        Assert.Equal(2, t.Host.Rendering.Renderers.Count);
        // No step follows: the old scene's renderers must be gone by the time the call returns.
        t.Host.Scenes.LoadScene("menu");
        Assert.Empty(t.Host.Rendering.Renderers);

        static IEnumerable<float> Build(Scene s)
        {
            new GameObject("a").AddComponent<MeshRenderer>();
            // Hands control back to the loader with only the first renderer built.
            yield return 0.5f;
            new GameObject("b").AddComponent<MeshRenderer>();
            yield return 1f;
        }
    }
}
