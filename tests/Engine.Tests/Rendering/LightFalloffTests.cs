using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The fade of point and spot lights over their range (the shader's side is checked in a window).</summary>
public sealed class LightFalloffTests
{
    [Theory]
    [InlineData(0f, 1f)]          // full at the lamp
    [InlineData(18f, 0.25f)]      // half the range squared: (1 - 1/2)²
    [InlineData(27f, 0.0625f)]    // three quarters: (1/4)²
    [InlineData(36f, 0f)]         // nothing at the range
    [InlineData(1000f, 0f)]       // nor beyond it
    public void A_light_fades_as_one_minus_distance_squared_over_range_squared_squared(float distanceSquared, float expected) =>
        Assert.Equal(expected, LightFalloff.At(distanceSquared, 6f), 6);

}
