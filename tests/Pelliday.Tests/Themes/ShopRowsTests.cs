/*
 * Edits a private copy of the theme records and checks that the shop's lists follow it in name,
 * price and order. The edit is written before a host is started on the copied assets, and the
 * static ThemeManager lists are read after that.
 */
using Pelliday.Tests.Assets;
using Pelliday.Themes;

namespace Pelliday.Tests.Themes;

public sealed class ShopRowsTests
{
    [Fact]
    public void The_shop_sells_what_the_theme_records_list_at_their_prices()
    {
        using var copy = new AssetCopy();
        string path = copy.File(ThemeRecords.FileName);
        // Replace leaves the text unchanged when nothing matches, so these strings must repeat the
        // data's spacing exactly; otherwise the old rows remain and the assertions below fail.
        File.WriteAllText(path, File.ReadAllText(path)
            .Replace("{ \"name\": \"default_cyan\", \"cost\": 7500 }", "{ \"name\": \"default_cyan\", \"cost\": 8000 }")
            .Replace("{ \"name\": \"background_default_blue\", \"cost\": 25000 }", "{ \"name\": \"background_halloween\", \"cost\": 30000 }"));
        _ = new TestHost(assets: AssetCatalog.Load(copy.Root));

        Assert.Equal(
            [new("default", "", 100, true, true, false), new("default_cyan", "", 8000, false, false, false), new("default_purple", "", 10000, false, false, false),
             new("default_yellow", "", 12500, false, false, false), new("default_green", "", 17500, false, false, false)],
            ThemeManager.GetAllBoards());
        // A background listed for sale is an ordinary row even with a holiday name:
        // background_halloween costs 30000, is not owned and is not marked special-day.
        Assert.Equal(
            [new("background_default", "", 100, true, true, false), new("background_default_green", "", 10000, false, false, false),
             new("background_default_red", "", 17500, false, false, false), new DisplayInfo("background_halloween", "", 30000, false, false, false)],
            ThemeManager.GetAllBackgrounds());
    }
}
