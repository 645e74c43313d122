/*
 * Pins GuardTag.Of to known digests, since a tag computed differently would no longer match the
 * one stored in a save. Each row passes a number and a salt straight to the method and compares
 * the lowercase hex. The rows include a negative number, zero and both ends of long, so a change
 * in sign or overflow handling shows up here.
 */
using Pelliday.Profile;

namespace Pelliday.Tests.Profile;

/// <summary>The tags of saves already written must come out the same, whatever computes them.</summary>
public sealed class GuardTagTests
{
    [Theory]
    [InlineData(541L, "pelliday-purse", "4d9d25ceae6cd4a55797be3d456c8d6f71fb57d3ba594ef6380fce2efad366cc")]
    [InlineData(93L, "pelliday-stake", "3c483ad898597c27988a709e6315a318aadcfa227ebf96cc129d72228c0702cb")]
    [InlineData(-1234567890123L, "pelliday-ledger", "d157147b5ba4df1bb41a508bf6c4d8c2f9fedd33d80baa37e1786b89a2f83f51")]
    [InlineData(long.MaxValue, "pelliday-summit", "f5e7298588e05cbaf8d3c413fee09350e1e6fc1bd4e79ae583d917dd15fda3b4")]
    [InlineData(long.MinValue, "pelliday-chest", "dff1c0624ae2027555d25122a2f7cf7791b74d1bd28b77e1122e1fb6e0d15668")]
    [InlineData(0L, "", "5feceb66ffc86f38d952786c6d696c79c2dbc239dd4e91b46729d73a27fb57e9")]
    public void A_tag_is_the_one_saves_already_hold(long shifted, string salt, string tag) =>
        Assert.Equal(tag, GuardTag.Of(shifted, salt));
}
