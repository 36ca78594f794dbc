namespace Lanesplitter.Game.Traffic;

/// <summary>The horn a traffic vehicle sounds: a car's, a bus's or a lorry's.</summary>
public enum HornType { Car = 0, Bus = 1, Truck = 2 }
