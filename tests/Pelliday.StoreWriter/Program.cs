using Pelliday.Platform;
using Pelliday.Profile;

// Writes into the preference store in the given folder and acknowledges each write on stdout once it
// has returned, so that a test can kill it mid-run and check what survived:
//   keys   "k0" = 0, "k1" = 1, ...
//   coins  the guarded coin balance 1000, 1001, ... through UserManager.SetCoinCount
// The bound only stops a writer that was never killed.
if (args.Length != 2 || args[1] is not ("keys" or "coins"))
{
    Console.Error.WriteLine("usage: Pelliday.StoreWriter <data folder> keys|coins");
    return 2;
}

using var store = SqlitePreferenceStore.Open(args[0], new DebugLog(Console.Error));
_ = new HeadlessHost(store, assets: new AssetCatalog("none"));
for (var i = 0; i < 1_000_000; i++)
{
    if (args[1] == "keys") store.SetInt($"k{i}", i);
    else UserManager.SetCoinCount(1000 + i);
    Console.WriteLine($"written {i}");
}
return 0;
