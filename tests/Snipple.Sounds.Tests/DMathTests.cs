/*
 * Compares DMath with System.Math and with known musical values, choosing absolute or relative
 * tolerances to suit the size of the results.
 */
using Snipple.ContentBuilder.Sounds;

namespace Snipple.Sounds.Tests;

public class DMathTests
{
    public static TheoryData<double> Angles => new()
    {
        0, 1e-9, 0.3, -0.3, Math.PI / 2, Math.PI, -Math.PI, 1.5 * Math.PI, 2 * Math.PI - 1e-7, 10, -37.5, 12345.678, 1e6 + 0.25,
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void SineAndCosineMatchTheLibraryAtAnyAngle(double x)
    {
        Assert.Equal(Math.Sin(x), DMath.Sin(x), 1e-9);
        Assert.Equal(Math.Cos(x), DMath.Cos(x), 1e-9);
    }

    /// <summary>
    /// The ratio is compared with 1 because the results run from about 1e-130 to 1e17, where one
    /// absolute tolerance could not fit both ends.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(0.34657)]
    [InlineData(-12.5)]
    [InlineData(40)]
    [InlineData(-300)]
    public void ExponentMatchesTheLibrary(double x) =>
        Assert.Equal(1, DMath.Exp(x) / Math.Exp(x), 1e-12);

    /// <summary>
    /// 1.41 and 1.42 lie on either side of the square root of two.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0.5)]
    [InlineData(1.41)]
    [InlineData(1.42)]
    [InlineData(3)]
    [InlineData(1e-5)]
    [InlineData(440)]
    [InlineData(1e9)]
    public void LogarithmMatchesTheLibrary(double x) =>
        Assert.Equal(Math.Log(x), DMath.Log(x), 1e-12);

    [Fact]
    public void MusicalHelpersLandOnTheRightValues()
    {
        // Note 69 is 440 Hz and twelve notes double it, so 81 gives 880.
        Assert.Equal(440, DMath.NoteHz(69), 1e-9);
        Assert.Equal(261.6256, DMath.NoteHz(60), 1e-3);
        Assert.Equal(880, DMath.NoteHz(81), 1e-9);
        Assert.Equal(0.5, DMath.DbToGain(-6.0206), 1e-4);
        Assert.Equal(-3, DMath.GainToDb(DMath.DbToGain(-3)), 1e-12);
        // Tanh(30) differs from 1 by about 2e-26, too little for a double to hold, so equality is
        // exact.
        Assert.Equal(1, DMath.Tanh(30));
        Assert.Equal(Math.Tanh(0.7), DMath.Tanh(0.7), 1e-12);
    }
}
