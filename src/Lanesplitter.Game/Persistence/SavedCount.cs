namespace Lanesplitter.Game.Persistence;

/// <summary>
/// A whole number of a record (a balance, a count, a level) with its key, its default and the range it may hold; a
/// saved number outside the range reads as the default. One line serves both its load and its save.
/// </summary>
internal sealed record SavedCount<T>(string Key, int Default, Func<T, int> Get, Action<T, int> Set, int Min = 0, int Max = int.MaxValue)
{
    public void Load(SaveHelper store, T record) => Set(record, store.LoadInt(Key, Default, Min, Max));

    public void Save(SaveHelper store, T record) => store.SaveInt(Key, Get(record));
}
