namespace Lanesplitter.Game.App;

/// <summary>Where a pointer event came from. The numbers are the drag types that drag listeners receive.</summary>
public enum PointerKind
{
    Touch = 0,
    Mouse1 = 1,
    Mouse2 = 2,
}

/// <summary>A pointer's state in one frame.</summary>
public enum PointerState
{
    Down,
    On,
    Up,
}
