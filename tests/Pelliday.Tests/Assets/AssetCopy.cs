/*
 * Copies the committed asset folder into a new temporary directory, so that tests can damage it
 * and leave the real one alone. Break maps the description of a fault to one change of one file or
 * folder, partly through small helpers that rewrite the file. A test makes a copy, breaks it,
 * loads from Root and disposes of it, which deletes the directory.
 */
namespace Pelliday.Tests.Assets;

/// <summary>A copy of the game's asset folder in a temporary folder, to break on purpose.</summary>
public sealed class AssetCopy : IDisposable
{
    public AssetCopy()
    {
        // The initializer of Root runs before this body, so the temporary directory already exists
        // here.
        Copy(new DirectoryInfo(AssetCatalog.FindRoot()), Root);
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("pelliday-assets-").FullName;

    /// <summary>
    /// Within this class the name File means this method, which is why System.IO.File is written
    /// out in full below.
    /// </summary>
    public string File(string relative) => Path.Combine(Root, relative);

    /// <summary>Breaks the copy one way; <paramref name="fault"/> names the way, as the tests' tables do.</summary>
    public void Break(string fault)
    {
        switch (fault)
        {
            case "no themes.json": System.IO.File.Delete(File("themes.json")); break;
            case "empty themes.json": System.IO.File.WriteAllText(File("themes.json"), ""); break;
            case "half a themes.json": Truncate("themes.json"); break;
            case "a record names a missing picture": Replace("themes.json", "\"board\": \"board_default_cyan\"", "\"board\": \"board_cyan\""); break;
            case "no sprites.json": System.IO.File.Delete(File("sprites.json")); break;
            case "half a sprites.json": Truncate("sprites.json"); break;
            case "a listed picture without its file": System.IO.File.Delete(File("sprites/coin.pixels")); break;
            case "an empty picture file": System.IO.File.WriteAllBytes(File("sprites/panel.pixels"), []); break;
            case "no sounds folder": Directory.Delete(File("sounds"), recursive: true); break;
            case "no font": System.IO.File.Delete(File("fonts/game.ttf")); break;
            case "a FIFO as sprites.json": MakeFifo("sprites.json"); break;
            case "a FIFO as themes.json": MakeFifo("themes.json"); break;
            case "a FIFO as a picture": MakeFifo("sprites/coin.pixels"); break;
            case "a FIFO as the font": MakeFifo("fonts/game.ttf"); break;
            case "a picture with a damaged body": FlipMiddleBit("sprites/coin.pixels"); break;
            case "a picture cut short": Cut("sprites/coin.pixels", 0.5); break;
            case "a font cut to half": Cut("fonts/game.ttf", 0.5); break;
            case "a font cut to a third": Cut("fonts/game.ttf", 0.35); break;
            case "random bytes as the font": RandomBytes("fonts/game.ttf"); break;
            // An unknown name throws, so a typing error in a test's table can't pass for a broken
            // folder.
            default: throw new ArgumentException("No such fault: " + fault, nameof(fault));
        }
    }

    private void Truncate(string name)
    {
        string text = System.IO.File.ReadAllText(File(name));
        // Integer division halves the text by characters: of 101 it keeps 50, and the JSON stops
        // before its closing bracket.
        System.IO.File.WriteAllText(File(name), text[..(text.Length / 2)]);
    }

    private void MakeFifo(string name)
    {
        // The regular file has to go first to free its path for the FIFO.
        System.IO.File.Delete(File(name));
        Support.Fifo.Make(File(name));
    }

    // One bit in the middle of a zlib body: it may still inflate to the right size, and only the checksum tells.
    private void FlipMiddleBit(string name)
    {
        byte[] bytes = System.IO.File.ReadAllBytes(File(name));
        // The XOR turns over the lowest bit of that byte and leaves the file's length as it was.
        bytes[bytes.Length / 2] ^= 0x01;
        System.IO.File.WriteAllBytes(File(name), bytes);
    }

    private void Cut(string name, double share)
    {
        byte[] bytes = System.IO.File.ReadAllBytes(File(name));
        // The cast drops the fraction: a share of 0.35 of 1001 bytes keeps 350.
        System.IO.File.WriteAllBytes(File(name), bytes[..(int)(bytes.Length * share)]);
    }

    private void RandomBytes(string name)
    {
        // The length stays that of the real font, so only the content is wrong, and the fixed seed
        // makes the bytes repeatable.
        var bytes = new byte[new FileInfo(File(name)).Length];
        new Random(1).NextBytes(bytes);
        System.IO.File.WriteAllBytes(File(name), bytes);
    }

    private void Replace(string name, string find, string replacement)
    {
        string text = System.IO.File.ReadAllText(File(name));
        // If the text sought no longer occurred, Replace would leave the file whole and the test
        // would fail later for a misleading reason.
        Assert.Contains(find, text);
        System.IO.File.WriteAllText(File(name), text.Replace(find, replacement));
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        // CopyTo without an overwrite flag throws when the file exists, so the target must start
        // out empty.
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to, file.Name));
        foreach (var dir in from.GetDirectories()) Copy(dir, Path.Combine(to, dir.Name));
    }

    public void Dispose()
    {
        // A file still in use can block the deletion. The IOException is swallowed so that
        // cleaning up doesn't fail a test that has passed; other exceptions still get out.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
