/*
 * Runs AssetCatalog.Load and GameAssets.Check on the committed asset folder and on damaged
 * temporary copies of it. The faulty cases make an AssetCopy, break it by a named fault or by
 * overwriting sprites.json, and expect an AssetException whose message contains the given text.
 * The last test goes further and plays a headless game from a folder without sounds.
 */
namespace Pelliday.Tests.Assets;

/// <summary>The check of the asset folder at start: a broken folder is named, with the file and the record, before anything is shown.</summary>
public class AssetCheckTests
{
    [Fact]
    public void The_committed_folder_passes_with_sound_and_without()
    {
        var assets = AssetCatalog.Load(AssetCatalog.FindRoot());

        GameAssets.Check(assets, withSound: true);
        GameAssets.Check(assets, withSound: false);
    }

    [Theory]
    [InlineData("no themes.json", "The theme records are missing: {root}/themes.json")]
    [InlineData("empty themes.json", "{root}/themes.json is not valid JSON")]
    [InlineData("half a themes.json", "{root}/themes.json is not valid JSON")]
    [InlineData("a record names a missing picture", "{root}/themes.json: boards record \"default_cyan\" at $.board: No sprite named \"board_cyan\"")]
    [InlineData("no sprites.json", "The list of pictures is missing: {root}/sprites.json")]
    [InlineData("half a sprites.json", "{root}/sprites.json is not a valid list of pictures")]
    [InlineData("a listed picture without its file", "Missing file {root}/sprites/coin.pixels (listed in sprites.json as \"coin\")")]
    [InlineData("an empty picture file", "Empty file {root}/sprites/panel.pixels (listed in sprites.json as \"panel\")")]
    [InlineData("no sounds folder", "Missing file {root}/sounds/click.wav")]
    [InlineData("no font", "Missing file {root}/fonts/game.ttf")]
    public void A_broken_folder_is_reported_with_the_file_and_the_record(string fault, string message)
    {
        using var copy = new AssetCopy();
        copy.Break(fault);

        // Load belongs inside the lambda too, because a bad sprites.json already fails there,
        // while a missing sounds folder gets through Load and is met only by Check.
        var error = Assert.Throws<AssetException>(() => GameAssets.Check(AssetCatalog.Load(copy.Root), withSound: true));

        // The temporary root differs on each run, so the tables write {root} and it is filled in
        // here. Contains lets the real message go on after the expected part.
        Assert.Contains(message.Replace("{root}", copy.Root), error.Message);
    }

    /// <summary>
    /// Entries are numbered from 0: in the second case the first entry is complete, so the null
    /// after it is reported as #1.
    /// </summary>
    [Theory]
    [InlineData("[{ \"name\": \"coin\", \"width\": 96 }]", "{root}/sprites.json: entry #0 needs a name, a width and a height")]
    [InlineData("[{ \"name\": \"coin\", \"width\": 96, \"height\": 96 }, null]", "{root}/sprites.json: entry #1 needs")]
    [InlineData("{ \"coin\": [96, 96] }", "{root}/sprites.json is not a valid list of pictures")]
    [InlineData("null", "{root}/sprites.json holds no list of pictures")]
    public void A_picture_list_with_a_faulty_entry_names_the_entry(string json, string message)
    {
        using var copy = new AssetCopy();
        File.WriteAllText(copy.File("sprites.json"), json);

        // Load alone must reject the list; Check is not reached.
        var error = Assert.Throws<AssetException>(() => AssetCatalog.Load(copy.Root));

        Assert.Contains(message.Replace("{root}", copy.Root), error.Message);
    }

    [Fact]
    public void A_game_without_sound_needs_no_sound_files_and_still_builds_its_sound_service()
    {
        using var copy = new AssetCopy();
        copy.Break("no sounds folder");
        var assets = AssetCatalog.Load(copy.Root);

        GameAssets.Check(assets, withSound: false);
        var host = new TestHost(assets: assets);
        GameScenes.Register(host.Scenes);
        host.Load(GameScenes.Menu);
        // The taps lead from the menu into GameScene, and ten seconds of virtual time then leave
        // room for a ball to be called.
        host.Tap("PrivacyAgreeButton");
        host.Tap("PlayButton");
        host.Tap("CardButton1");
        host.Tap("HowToPlayOkButton");
        host.RunFor(10);

        Assert.Equal("GameScene", host.Scenes.CurrentScene);
        // The recording device keeps clip names only, so a ball call shows up here although its
        // wav file is gone.
        Assert.Contains(host.Sounds.Played, played => played.clip.StartsWith("ball_call_"));
    }
}
