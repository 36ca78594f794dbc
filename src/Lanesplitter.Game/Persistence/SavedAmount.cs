namespace Lanesplitter.Game.Persistence;

/// <summary>
/// A lifetime amount of a record (kilometres, seconds, km/h): never below 0, 0 by default; a saved amount that is
/// negative or not a finite number reads as 0. One line serves both its load and its save.
/// </summary>
internal sealed record SavedAmount<T>(string Key, Func<T, float> Get, Action<T, float> Set)
{
    public void Load(SaveHelper store, T record) => Set(record, store.LoadFloat(Key, 0f, 0f, float.MaxValue));

    public void Save(SaveHelper store, T record) => store.SaveFloat(Key, Get(record));
}
