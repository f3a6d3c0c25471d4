/*
 * Boots the real main scene, starts a run and uses three items, then checks where their panels and
 * the run-start buttons lie on the screen. The head-start stock decides the layout: with none the
 * panels use both halves, with some the buttons take the left and the panels keep right.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>Where the run's panels and buttons land on the screen of the real main scene.</summary>
public sealed class RunLayoutTests
{
    [Theory]
    [InlineData(0, false)] // no run-start stock: panels fill left and right
    [InlineData(3, true)]  // head starts held: the buttons keep the left column, panels go right
    public void ItemPanelsAndRunStartButtonsLieOnTheScreenInTheirColumns(int headStarts, bool allRight)
    {
        var g = new BootedGame();
        // Set between boot and Play, so the run begins with this stock; with boosters at zero,
        // head starts alone decide whether buttons appear.
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = 0;
        g.Play();
        float x = Modules.mainCharacter!.Transform.Position.X;
        foreach (var kind in new[] { TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint })
        {
            g.Hero.RunFunctionItem(kind, x, false);
            g.Host.Step(5);
        }
        g.Host.Step(30);

        float w = g.Host.ScreenWidth, h = g.Host.ScreenHeight;
        var panels = Modules.containMesItems!.Children.Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList();
        Assert.Equal(3, panels.Count);
        foreach (var p in panels)
        {
            var b = p.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(b.X >= 0 && b.XMax <= w && b.Y >= 0 && b.YMax <= h, $"{p.Name} off the screen: {b}");
            // Odd slots belong to the right half, even ones to the left: slot 1 is right, slot 2
            // left.
            bool right = p.GetComponent<PanelShowUseItem>()!.numberSlot % 2 == 1;
            Assert.Equal(right, b.Center.X > w / 2);
        }
        // False only means that at least one panel is on the left; the slot check above ties each
        // panel to its side.
        Assert.Equal(allRight, panels.All(p => p.GetComponent<UiRect>()!.ScreenBounds.Center.X > w / 2));

        var buttons = Modules.containButtonBuy!.Children.Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList();
        Assert.Equal(headStarts > 0, buttons.Count > 0);
        Assert.All(buttons, o =>
        {
            var b = o.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(b.X >= 0 && b.XMax < w / 2 && b.YMax <= h, $"{o.Name} not in the left column: {b}");
        });
    }
}
