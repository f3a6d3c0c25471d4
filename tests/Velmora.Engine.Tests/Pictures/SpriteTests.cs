/*
 * Checks the bounds, pivot and top row of sprites cut from blank pictures, and that rectangles
 * which do not fit are refused.
 */
namespace Velmora.Engine.Tests;

public sealed class SpriteTests
{
    /// <summary>
    /// Y counts up from the bottom edge but TopRow down from the top: a 300-high picture cut to 128
    /// rows gives 300 - 128 = 172. A side shorter than 128 is used in full.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 128, 100, 0)]
    [InlineData(200, 300, 128, 128, 172)]
    [InlineData(64, 64, 64, 64, 0)]
    public void A_lower_left_sprite_is_cut_not_scaled(int width, int height, int spriteWidth, int spriteHeight, int topRow)
    {
        var sprite = Sprite.LowerLeft(new Picture(width, height), 128, 128);

        Assert.Equal((0, 0, spriteWidth, spriteHeight), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Assert.Equal((0f, 0f), (sprite.PivotX, sprite.PivotY));
        Assert.Equal(topRow, sprite.TopRow);
    }

    /// <summary>
    /// For a 60 by 80 picture, 61 is one column too wide, and y 75 plus height 10 ends at 85.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, 0, 0, 10)]
    [InlineData(0, 0, 61, 80)]
    [InlineData(10, 75, 10, 10)]
    public void A_rectangle_outside_the_picture_is_refused(int x, int y, int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Picture(60, 80), x, y, width, height));
    }

    [Fact]
    public void The_whole_picture_with_a_centred_pivot()
    {
        var sprite = Sprite.Whole(new Picture(60, 80));
        Assert.Equal((0, 0, 60, 80, 0.5f, 0.5f), (sprite.X, sprite.Y, sprite.Width, sprite.Height, sprite.PivotX, sprite.PivotY));
    }
}
