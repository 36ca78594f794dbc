namespace Lanesplitter.Game.Persistence;

/// <summary>A flag of a record with its key and default: one line serves both its load and its save.</summary>
internal sealed record SavedFlag<T>(string Key, bool Default, Func<T, bool> Get, Action<T, bool> Set)
{
    public void Load(SaveHelper store, T record) => Set(record, store.LoadBool(Key, Default));

    public void Save(SaveHelper store, T record) => store.SaveBool(Key, Get(record));
}
