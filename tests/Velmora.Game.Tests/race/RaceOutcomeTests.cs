using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The decision both programs make from the two ends of a race.</summary>
public sealed class RaceOutcomeTests
{
    public static TheoryData<int, float, int, float, bool, bool> Ends => new()
    {
        // mine step, distance, theirs step, distance, I am the host, I win
        { 100, 30f, 101, 30f, false, false },         // one step earlier loses
        { 101, 30f, 100, 30f, false, true },
        { 0, 0f, 1, 0f, true, false },                // a crash at the very start, even as host
        { 500, 10f, 499, 999f, false, true },          // the step decides, not the distance
        { 300, 90.5f, 300, 90f, false, true },         // a tie by step: the one who ran further
        { 300, 90f, 300, 90.5f, true, false },
        { 300, 90f, 300, 90f, true, true },            // as far as well: the host
        { 300, 90f, 300, 90f, false, false },
        { int.MaxValue, 0f, int.MaxValue - 1, 0f, false, true },
        { int.MaxValue - 1, 0f, int.MaxValue, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheFirstToCrashLosesAndBothSidesAgree(int myStep, float myDistance, int theirStep, float theirDistance, bool host, bool win)
    {
        var mine = new RaceEnd(myStep, myDistance);
        var theirs = new RaceEnd(theirStep, theirDistance);
        Assert.Equal(win, RaceOutcome.Wins(mine, theirs, host));
        Assert.Equal(!win, RaceOutcome.Wins(theirs, mine, !host)); // the other program, with the same two ends
    }

    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(int.MaxValue, 1e30f, true)]
    [InlineData(-1, 0f, false)]
    [InlineData(int.MinValue, 0f, false)]
    [InlineData(5, -0.001f, false)]
    [InlineData(5, float.NaN, false)]
    [InlineData(5, float.PositiveInfinity, false)]
    public void AnEndFromThePeerMustBeAStepAndADistanceFromZeroOn(int step, float distance, bool plausible) =>
        Assert.Equal(plausible, RaceOutcome.IsPlausible(step, distance));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4321, 123.456f)]
    [InlineData(int.MaxValue, 1e30f)]
    [InlineData(7, 1.401298E-45f)] // the smallest distance there is: kept to the bit
    public void AnEndAsARecordingKeepsItComesBackExactly(int step, float distance)
    {
        var back = RaceEnd.Parse(RaceEnd.Format(step, distance));
        Assert.NotNull(back);
        Assert.Equal(step, back!.Value.Step);
        Assert.Equal(BitConverter.SingleToInt32Bits(distance), BitConverter.SingleToInt32Bits(back.Value.Distance));
    }

    [Theory]
    [InlineData("")]
    [InlineData("200")]
    [InlineData("200 1120403456 9")]
    [InlineData("-1 0")]                  // a step before the start
    [InlineData("200 2143289344")]        // a distance that is no number
    [InlineData("200 -1082130432")]       // a negative distance
    [InlineData("2OO 0")]
    [InlineData("200  0")]
    public void AnythingElseIsNoEnd(string text) => Assert.Null(RaceEnd.Parse(text));
}
