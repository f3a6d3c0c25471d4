/*
 * Checks the ten hoverboard templates against their designs and cards, and the turning of a
 * board's thumbnail. The first two tests read the SkisController and the mesh of the "Board" child
 * and compare them with HoverboardRoster.Design, found by the board's id. The last test copies a
 * template, adds RotateZModels and steps the host, so it covers behaviour over time.
 */
using System.Numerics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class HoverboardRosterTests
{
    [Fact]
    public void TenBoardsWithTheirOwnCardPriceAndLook()
    {
        var f = new CharacterFixture();
        var boards = f.Boards.Select(b => b.GetComponent<SkisController>()!).ToList();
        // Ids are numbers padded to three digits, from "001" to "010", and must come in that
        // order; the card notes need only cover 0 to 9 once each.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString("000", CultureInfo.InvariantCulture)), boards.Select(b => b.idSkis));
        Assert.Equal(Enumerable.Range(0, 10), boards.Select(b => b.noteSkis).Order());
        foreach (var b in boards)
        {
            // the card on the page names this very board
            var design = HoverboardRoster.Design(b.idSkis);
            Assert.StartsWith(design.Name + "\n", AllLanguages.heroInfoHoverboard[b.noteSkis][0], StringComparison.Ordinal);
            string shown = b.costSkis.ToString(CultureInfo.InvariantCulture);
            Assert.Matches("^[0-9]+$", shown);
            Assert.Equal((int)b.costSkis, Modules.IntParseFast(shown));
        }
        Assert.Equal(0f, boards[0].costSkis);
        for (int i = 1; i < boards.Count; i++) Assert.True(boards[i].costSkis > boards[i - 1].costSkis);
        Assert.Single(boards, b => b.iconSale != null);
        var meshes = f.Boards.Select(b => b.FindChild("Board")!.GetComponent<MeshRenderer>()!.Mesh).ToList();
        // Each board needs a mesh of its own; two boards sharing one would give fewer than 10.
        Assert.Equal(10, meshes.Distinct().Count());
    }

    [Fact]
    public void BoardsSitUnderTheFeetAndTheirSizeFollowsTheCard()
    {
        var f = new CharacterFixture();
        foreach (var board in f.Boards)
        {
            var design = HoverboardRoster.Design(board.GetComponent<SkisController>()!.idSkis);
            var bounds = board.FindChild("Board")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            Assert.InRange(bounds.Max.Y, -0.01f, 0.25f); // the deck's top carries the soles (fins and turbines may stand a little higher)
            // A full length is twice HalfLength, so the mesh may measure from 0.8 to 1.3 times the
            // designed length.
            Assert.InRange(bounds.Size.Z, design.HalfLength * 1.6f, design.HalfLength * 2.6f);
            Assert.True(board.GetComponent<PlaySparksSkis>()!.parLeft != null);
        }
    }

    [Fact]
    public void ThumbnailsTurnAboutTheBoardsOwnUpFromTheirRestAngles()
    {
        var f = new CharacterFixture();
        var thumb = SceneObject.Instantiate(f.Boards[3]);
        var rest = new Vector3(50, -215, -10);
        thumb.Transform.LocalEulerAngles = rest;
        var turn = thumb.AddComponent<RotateZModels>();
        turn.originAngle = rest;
        turn.speedRotate = 90f;
        f.Host.StepSeconds(1f);
        // 90 degrees a second for one second gives about 90; the margin covers the rounding to
        // whole frames.
        Assert.InRange(turn.Angle, 80f, 100f);
        // the board's face keeps looking the same way: it spins in its own plane
        var up = Vector3.Transform(Vector3.UnitY, thumb.Transform.LocalRotation);
        var restUp = Vector3.Transform(Vector3.UnitY, Mathx.Euler(rest));
        // A dot product above 0.999 allows a tilt of under 3 degrees, so the turn must be about
        // the board's own up and not the world's.
        Assert.True(Vector3.Dot(up, restUp) > 0.999f);
        var nose = Vector3.Transform(Vector3.UnitZ, thumb.Transform.LocalRotation);
        // After a quarter turn the nose is square to where it began, with a dot product near 0.
        // Even at 80 degrees it is 0.17, still under the limit.
        Assert.True(Vector3.Dot(nose, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(rest))) < 0.2f);
        turn.SetStatus(false);
        f.Host.StepSeconds(0.5f);
        // Switching the turn off must bring the board back to its rest angles, not freeze it where
        // it was.
        Assert.True(Quaternion.Dot(Mathx.Euler(rest), thumb.Transform.LocalRotation) > 0.9999f);
    }
}
