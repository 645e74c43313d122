namespace Pelliday.Desktop;

/// <summary>The executable's exit statuses, one for each way a start can fail, so a script can tell them apart.</summary>
public static class ExitStatus
{
    public const int Normal = 0;
    public const int Crash = 1;
    public const int BadOption = 2;
    public const int DataFolderInUse = 3;
    public const int BrokenAssets = 4;
    public const int NoDisplay = 5;
}
