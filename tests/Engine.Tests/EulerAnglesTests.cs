/*
 * Compares EulerAngles.ToQuaternion with the general System.Numerics formula for turns about Y
 * alone, component by component, so a result of opposite sign fails although it is the same turn.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class EulerAnglesTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.6666666f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(720f)]
    public void ATurnAboutYAloneGivesTheGeneralFormulasQuaternion(float yaw)
    {
        var general = Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, 0, 0);

        var q = EulerAngles.ToQuaternion(new Vector3(0, yaw, 0));

        Assert.Equal(general.X, q.X, 6);
        Assert.Equal(general.Y, q.Y, 6);
        Assert.Equal(general.Z, q.Z, 6);
        Assert.Equal(general.W, q.W, 6);
    }
}
