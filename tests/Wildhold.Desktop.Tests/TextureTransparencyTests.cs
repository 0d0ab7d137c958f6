/*
 * Checks that TextureCache.AllTransparent looks only at the top byte of each packed pixel, so
 * colour bits without alpha still count as transparent and one pixel with alpha 1 does not.
 */
using Wildhold.Desktop.Rendering;

namespace Wildhold.Desktop.Tests;

public class TextureTransparencyTests
{
    [Theory]
    [InlineData(new uint[] { 0x00000000, 0x00000000 }, true)]
    [InlineData(new uint[] { 0x00FFFFFF, 0x0000FF00 }, true)]    // colour without alpha shows nothing
    [InlineData(new uint[] { 0x00000000, 0x01000000 }, false)]   // the faintest alpha shows
    [InlineData(new uint[] { 0xFF000000 }, false)]
    public void Only_a_picture_without_any_alpha_counts_as_transparent(uint[] pixels, bool transparent) =>
        Assert.Equal(transparent, TextureCache.AllTransparent(pixels));
}
