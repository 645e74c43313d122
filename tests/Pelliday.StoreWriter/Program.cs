using Pelliday.Platform;

// Writes "k0" = 0, "k1" = 1, ... into the preference store in the given folder, and acknowledges each write
// on stdout once its setter has returned, so that a test can kill it mid-run and check what survived.
// The bound only stops a writer that was never killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Pelliday.StoreWriter <data folder>");
    return 2;
}

using var store = SqlitePreferenceStore.Open(args[0], new DebugLog(Console.Error));
for (var i = 0; i < 1_000_000; i++)
{
    store.SetInt($"k{i}", i);
    Console.WriteLine($"written {i}");
}
return 0;
