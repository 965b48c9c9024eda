using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// A development mode for proving the store (--store-stress): no window; each line read from standard input
/// raises the counter <see cref="Key"/> by one in an engine frame, which flushes the store as the game's frames do,
/// then prints "saved N" once N is on disk, else "unsaved N". It prints "started N" first, with the counter the
/// start read, and flushes once more when the input ends, as quitting does. A preference file held by another
/// run, or one that is not a regular file, ends it at once with exit code 2.
/// </summary>
internal static class StoreStress
{
    public const string Key = "StoreStress";

    public static int Run(string? preferencesPath, TextReader input, TextWriter output, TextWriter errors)
    {
        using var saved = SavedState.Open(preferencesPath, errors);
        if (saved is null) return 2;
        var store = saved.Store;
        var engine = new Engine(new EngineServices { Store = store, Errors = errors });
        engine.Scenes.Add(Key, _ => { });
        engine.Scenes.Load(Key);
        output.WriteLine($"started {store.Read(Key)}");
        while (input.ReadLine() is not null)
        {
            store.Write(Key, store.Read(Key) + 1);
            engine.Frame(1f / 60f);
            output.WriteLine($"{(store.HasUnsavedChanges ? "unsaved" : "saved")} {store.Read(Key)}");
        }
        saved.Close();
        return 0;
    }
}
