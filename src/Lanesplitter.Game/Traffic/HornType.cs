namespace Lanesplitter.Game.Traffic;

/// <summary>The horn a traffic vehicle sounds: a short car beep, or the deep horn of a bus or a truck.</summary>
public enum HornType { Car = 0, Bus = 1, Truck = 2 }
