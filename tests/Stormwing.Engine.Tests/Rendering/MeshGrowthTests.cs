using Stormwing.Engine.Rendering;

namespace Stormwing.Engine.Tests.Rendering;

public sealed class MeshGrowthTests
{
    [Theory]
    [InlineData(0f, 5000f, 5f, 1f)]         // off: as it is, however far
    [InlineData(0.01f, 100f, 5f, 1f)]       // near: already larger than the minimum
    [InlineData(0.01f, 1000f, 5f, 2f)]      // 5 m at 1 km is 0.005 rad: drawn twice as large
    [InlineData(0.01f, 100000f, 5f, 8f)]    // capped
    [InlineData(0.01f, 1000f, 0f, 1f)]      // an empty mesh never grows
    public void Enemies_grow_to_the_minimum_view_angle_up_to_the_cap(float minAngle, float distance, float radius, float growth)
    {
        var renderer = new MeshRenderer { MinViewAngle = minAngle };
        Assert.Equal(growth, renderer.GrowthAt(distance, radius), 4);
    }
}
