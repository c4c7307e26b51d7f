using Thistledown.Engine;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The shop lets go of the title's pictures once it is whole and quiet, and a return to the title has them painted
/// again on workers under the cover, not on the frame that builds it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TitlePicturesTests
{
    [Fact]
    public void The_shop_frees_the_titles_pictures_and_the_title_paints_them_again_ahead()
    {
        bool kept = InterfaceSprites.keepPicturesForLaterEngines;
        InterfaceSprites.keepPicturesForLaterEngines = false;
        try
        {
            using var rig = new ShopDayRig();
            var host = rig.Session.Host;
            // A test's own start-up goes to the title as a start would.
            LoadingScreen.LoadScene(TitlesScene.Name);
            Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<IntroScreen>() != null && !LoadingScreen.IsLoading, 1200));
            var titleLogo = InterfaceSprites.Painted(InterfaceSprites.LogoArt).texture;
            var titlePanel = InterfaceSprites.Painted(InterfaceSprites.PanelArt(PanelStyle.Dark, (int)TitlePanels.PanelSize.X, (int)TitlePanels.PanelSize.Y)).texture;

            rig.Play("new-game\ncard");
            var settler = EngineObject.FindObjectOfType<IdleMemorySettler>();
            Assert.NotNull(settler);
            Assert.True(host.StepUntil(() => settler!.settled, 1200), "the shop never settled");
            Assert.True(titleLogo.isDisposed);
            Assert.True(titlePanel.isDisposed);
            // The shop's own pictures stay.
            Assert.False(InterfaceSprites.Panel(PanelStyle.Dark).texture.isDisposed);

            PaintersAtRest.Wait();
            int paintedInPlace = InterfaceSprites.paintedInPlace;
            LoadingScreen.LoadScene(TitlesScene.Name);
            Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<IntroScreen>() != null && !LoadingScreen.IsLoading, 1200));
            Assert.Equal(paintedInPlace, InterfaceSprites.paintedInPlace);
            var logo = InterfaceSprites.Painted(InterfaceSprites.LogoArt).texture;
            Assert.NotSame(titleLogo, logo);
            Assert.False(logo.isDisposed);
            Assert.Equal(titleLogo.width, logo.width);
        }
        finally
        {
            InterfaceSprites.keepPicturesForLaterEngines = kept;
        }
    }
}
