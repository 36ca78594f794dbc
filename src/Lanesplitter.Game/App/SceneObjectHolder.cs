using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.App;

/// <summary>References each scene's builder sets for others to find: the sky camera and dome, the sun, the menu sparkle.</summary>
public sealed class SceneObjectHolder : SingletonComponent<SceneObjectHolder>
{
    public Camera? skyCamera;

    /// <summary>The sky dome, whose look the weather re-colours.</summary>
    public GameObject? skyObject;

    public Light? skyObjectLight;

    /// <summary>The sun (or moon) light.</summary>
    public Light? directionalLight;

    /// <summary>A sparkle effect the run controller starts.</summary>
    public GameObject? menuSparkle;
}
