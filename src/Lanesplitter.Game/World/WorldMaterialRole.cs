namespace Lanesplitter.Game.World;

/// <summary>What a shared material is, for the weather and the light of the run to tint it.</summary>
public enum WorldMaterialRole
{
    /// <summary>Traffic paint and trim: darkened grey by time of day.</summary>
    Car,

    /// <summary>Road, verges and most scenery: tinted by the weather's diffuse colour.</summary>
    Common,

    /// <summary>City buildings: their day or evening look.</summary>
    CityBuilding,

    /// <summary>Desert ground, rocks and mesas: their noon colours.</summary>
    Desert,

    /// <summary>The road surface: darker and glossier when wet, whiter in snow.</summary>
    Road,
}
