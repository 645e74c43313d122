/*
 * Checks Sha256.Hash against known digests, compared as lowercase hex. The messages are chosen by
 * length, because padding is where a block-based hash most easily goes wrong.
 */
using System.Text;
using Pelliday.Profile;

namespace Pelliday.Tests.Profile;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    // 448 bits: the length no longer fits in the first block.
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_digests_of_the_standards_examples(string message, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(message))));

    /// <summary>
    /// A million bytes are exactly 15,625 blocks of 64, so the padding takes a block of its own
    /// after a long run of full ones.
    /// </summary>
    [Fact]
    public void The_digest_of_a_million_a()
    {
        byte[] message = new byte[1_000_000];
        Array.Fill(message, (byte)'a');
        Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Convert.ToHexStringLower(Sha256.Hash(message)));
    }

    /// <summary>
    /// Padding needs at least 9 bytes, one marker and eight for the length. So 55 bytes still fit
    /// one block (55 + 9 = 64) and 56 need a second; likewise 119 fit two blocks and 120 need a
    /// third.
    /// </summary>
    [Theory]
    [InlineData(55, "d5e285683cd4efc02d021a5c62014694958901005d6f71e89e0989fac77e4072")]
    [InlineData(56, "04c26261370ee7541549d16dee320c723e3fd14671e66a099afe0a377c16888e")]
    [InlineData(63, "75220b47218278e656f2013bb8f0c455a25eaf01e86c64924e9d48d89776d6f2")]
    [InlineData(64, "7ce100971f64e7001e8fe5a51973ecdfe1ced42befe7ee8d5fd6219506b5393c")]
    [InlineData(65, "9537c5fdf120482f7d58d25e9ed583f52c02b4e304ea814db1633ad565aed7e9")]
    [InlineData(119, "000b48d4edf0fa7bee3c6236ecd2785baa5db4eeb8bb54341b029e0d9fa5fb0c")]
    [InlineData(120, "13f05a0b594787f5ecd315edc96141bd3243203d1b7d4f0836f37308b276ba98")]
    public void Messages_about_a_block_boundary(int length, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(new string('x', length)))));
}
