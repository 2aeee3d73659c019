/*
 * Checks the on-screen angle, clockwise positive, that UiRotation reads from a turned transform. A
 * z of 30 gives -30; with y at -90 the x angle shows instead, -60 becoming 60.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

public class UiRotationTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 30, -30)]
    [InlineData(-60, -90, 0, 60)]
    [InlineData(-7.5f, -90, 0, 7.5f)]
    public void A_turned_element_reports_its_clockwise_angle_on_screen(float x, float y, float z, float expected)
    {
        var t = GameObject.CreateTemplate("needle").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Assert.Equal(expected, UiRotation.ScreenDegrees(t), 2);
    }
}
