/*
 * Builds four cars that differ in style or paint and compares their meshes and materials by
 * reference. It then repaints two parts of one car and checks that its twin and the shared
 * material are unchanged. The host must exist while the cars are built and is disposed after the
 * test.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>Cars of one style and paint share their meshes; paint bought for one car stays on that car.</summary>
public sealed class CarLookSharingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly Color Blue = new(0.2f, 0.35f, 0.7f);

    private static MeshRenderer Part(GameObject car, string path) => car.Transform.Find(path)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Like_cars_share_body_and_panels_a_repaint_gets_its_own_material_and_another_paint_its_own_meshes()
    {
        var a = CarModels.Build("A", CarStyle.Sedan, Blue);
        var b = CarModels.Build("B", CarStyle.Sedan, Blue);
        var red = CarModels.Build("Red", CarStyle.Sedan, new Color(0.55f, 0.1f, 0.12f));
        var suv = CarModels.Build("Suv", CarStyle.Suv, Blue);

        Assert.Same(Part(a, "Body").Mesh, Part(b, "Body").Mesh);
        // Opposite doors share a panel mesh too, even across two cars.
        Assert.Same(Part(a, "DoorFrontLeft/Panel").Mesh, Part(b, "DoorRearRight/Panel").Mesh);
        // The renderer must not claim a mesh that other cars also draw.
        Assert.False(Part(a, "Body").OwnsMesh);
        Assert.NotSame(Part(a, "Body").Mesh, Part(red, "Body").Mesh);
        Assert.NotSame(Part(a, "Body").Mesh, Part(suv, "Body").Mesh);

        var painted = VehiclePaint.Own(a, new Color(0.1f, 0.8f, 0.2f), "Body", "DoorFrontLeft/Panel");
        Assert.Equal(2, painted.Length);
        Assert.Equal(new Color(0.1f, 0.8f, 0.2f), Part(a, "Body").Material!.Color);
        Assert.Same(CityMeshes.VertexColoured, Part(b, "Body").Material);
        Assert.Same(CityMeshes.VertexColoured, Part(b, "DoorFrontLeft/Panel").Material);
        // A repaint written into the shared material would tint the other cars as well, so it has
        // to stay white.
        Assert.Equal(Color.White, CityMeshes.VertexColoured.Color);
    }

    public void Dispose() => _host.Dispose();
}
