using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class ShopArtTests
{
    [Fact]
    public void The_shop_is_the_same_picture_for_the_same_seed()
    {
        Assert.Equal(PixelHash.Of(() => ShopPainter.DrawBackWall(2)), PixelHash.Of(() => ShopPainter.DrawBackWall(2)));
        Assert.Equal(PixelHash.Of(() => ShopPainter.DrawDesk()), PixelHash.Of(() => ShopPainter.DrawDesk()));
        Assert.NotEqual(PixelHash.Of(() => ShopPainter.DrawBackWall(2)), PixelHash.Of(() => ShopPainter.DrawBackWall(3)));
    }

    [Fact]
    public void The_window_weathers_differ_and_their_rain_layers_sit_in_register_with_them()
    {
        var hashes = Enum.GetValues<WindowWeather>().Select(w => PixelHash.Of(() => WindowPainter.Draw(w))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        using var rain = WindowPainter.DrawRainLayer(WindowWeather.Storm);
        using var clear = WindowPainter.DrawRainLayer(WindowWeather.Clear);
        Assert.Equal((WindowPainter.Width, WindowPainter.Height), (rain.Width, rain.Height));
        Assert.True(PixelHash.OpaquePixels(rain) > 0);
        Assert.Equal(0, PixelHash.OpaquePixels(clear));
    }

    [Fact]
    public void The_secret_drawer_needs_a_sign_for_each_of_its_five_wheels()
    {
        Assert.Throws<ArgumentException>(() => DrawerPainter.DrawSecretFront([DrawerSymbol.Hare]));
        using var wheel = DrawerPainter.DrawWheelStrip();
        Assert.Equal(DrawerPainter.TileSize * 7, wheel.Height);
    }
}
