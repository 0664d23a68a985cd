using Hordebreak.Desktop.Drawing;

namespace Hordebreak.Desktop.Tests;

/// <summary>
/// The mipmaps made on the CPU must be laid out as the texture upload reads them (each level right after the one
/// above, down to 1×1) and hold what the driver's own would: a wrong level only shows once a sprite is drawn small.
/// </summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1024, 1024, 2, 2_796_202, 11)]
    [InlineData(304, 384, 4, 622_540, 9)]
    [InlineData(5, 1, 1, 8, 3)]
    [InlineData(1, 1, 4, 4, 1)]
    public void AChainRunsDownToOnePixelWithEachSideHalvedAndKeptAtLeastOne(int width, int height, int channels, int bytes, int levels) =>
        Assert.Equal((bytes, levels), MipChain.Size(width, height, channels));

    public static TheoryData<int, int, int, byte[], byte[]> Pictures => new()
    {
        // An even size: each pixel is the rounded mean of its 2×2 block.
        { 2, 2, 1, [0, 100, 200, 255], [139] },

        // Channels are blended apart from one another.
        { 2, 2, 2, [10, 20, 30, 40, 50, 60, 70, 80], [40, 50] },

        // An odd width: the one pixel's centre falls on the middle source pixel.
        { 3, 1, 1, [0, 90, 180], [90] },

        // Five to two: the centres fall a quarter of the way into a pair, then two to one is the mean.
        { 5, 1, 1, [0, 40, 80, 120, 160], [30, 130, 80] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachLevelIsTheLinearBlendOfTheLevelAboveAtItsPixelCentres(int width, int height, int channels, byte[] picture, byte[] below)
    {
        var chain = new byte[MipChain.Size(width, height, channels).Bytes];
        picture.CopyTo(chain, 0);

        MipChain.FillLevels(chain, width, height, channels);

        Assert.Equal([.. picture, .. below], chain);
    }
}
