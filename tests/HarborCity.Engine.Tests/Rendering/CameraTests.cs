/*
 * Checks that a camera keeps its previous lens values when given NaN or infinity.
 */
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tests.Core;

namespace HarborCity.Engine.Tests.Rendering;

public sealed class CameraTests : HostedTest
{
    [ExpectsLoggedErrors]
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_lens_values_are_refused_and_the_projection_stays_finite(float bad)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = bad;
        camera.NearClip = bad;
        camera.FarClip = bad;
        // The expected numbers are the values a new camera starts with, so none of the three
        // assignments took effect.
        Assert.Equal((60f, 0.3f, 1000f), (camera.FieldOfView, camera.NearClip, camera.FarClip));
        Assert.True(_host.LogSink!.Contains("field of view", LogLevel.Error));
        var m = camera.ProjectionMatrix(16f / 9f);
        // In a perspective matrix M11 depends on the field of view, M33 and M43 on the clip
        // distances.
        Assert.True(float.IsFinite(m.M11) && float.IsFinite(m.M33) && float.IsFinite(m.M43));
    }
}
