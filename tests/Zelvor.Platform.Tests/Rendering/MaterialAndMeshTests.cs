/*
 * Tests materials, shaders, meshes and the mesh, line and trail renderers through their public
 * properties. Each test starts its own Engine, which the objects, the shader lookup and the log
 * checked here belong to, and disposes it at the end. Most tests set values and read them straight
 * back; only the trail test steps frames, because a trail gathers its points as time passes. Bad
 * input such as a wrong index or an unknown shader name is expected to show up in engine.Log and
 * not as an exception.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

public class MaterialAndMeshTests
{
    [Fact]
    public void Each_renderer_gets_its_own_material_copy_and_the_shared_asset_stays()
    {
        using var engine = new Engine();
        var shared = new Material(Shader.Find("Standard")!) { name = "Hull" };
        var a = new SceneObject("TankA").AddComponent<MeshRenderer>();
        var b = new SceneObject("TankB").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material, unlike sharedMaterial, gives the renderer a copy of its own, so the
        // red lands on that copy and the shared asset stays white.
        a.material!.color = Color.red;

        Assert.Equal(Color.white, shared.color);
        Assert.Equal(Color.white, b.material!.color);
        Assert.Equal(Color.red, a.material.color);
        // Once the copy exists it replaces the shared asset on this renderer, so both properties
        // return the same object.
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal("Hull (Instance)", a.material.name);
        Assert.NotSame(a.material, b.material);
    }

    [Fact]
    public void A_clone_makes_its_own_material_copy()
    {
        using var engine = new Engine();
        var template = SceneObject.CreateTemplate("Bullet");
        var r = template.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Find("Unlit/Color")!);
        var first = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        first.material!.color = Color.green;
        // Cloned from an object that already owns a material copy, not from the template: the
        // second renderer must still make another copy, or the blue would overwrite the first
        // one's green.
        var second = EngineObject.Instantiate(first.sceneObject).GetComponent<MeshRenderer>()!;
        second.material!.color = Color.blue;
        Assert.Equal(Color.green, first.material.color);
    }

    [Fact]
    public void Colours_are_kept_by_property_name()
    {
        using var engine = new Engine();
        var m = new Material(Shader.Find("Particles/Additive")!);
        m.SetColor("_TintColor", new Color(1, 0, 0, 0.5f));
        m.SetFloat("_Glow", 2f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.GetColor("_TintColor"));
        Assert.True(m.HasProperty("_TintColor"));
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(2f, m.GetFloat("_Glow"));
        // A colour that was never set reads as clear, without an exception.
        Assert.Equal(Color.clear, m.GetColor("_Nothing"));
        // Values belong to the material under their property names, so the tint set under the old
        // shader is still there after the swap.
        m.shader = Shader.Find("Transparent/Diffuse");
        Assert.Equal("Transparent/Diffuse", m.shader!.name);
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.GetColor("_TintColor"));
    }

    [Fact]
    public void Shaders_are_found_by_name_and_unknown_names_are_reported()
    {
        using var engine = new Engine();
        Assert.Same(Shader.Find("Transparent/Diffuse"), Shader.Find("Transparent/Diffuse"));
        // The name is misspelt on purpose: the lookup returns null and the warning must quote the
        // name that was asked for.
        Assert.Null(Shader.Find("Transparent/Difuse"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "Transparent/Difuse"));
        var custom = engine.Rendering.RegisterShader("Zelvor/Skid", "_Color");
        Assert.Same(custom, Shader.Find("Zelvor/Skid"));
    }

    [Fact]
    public void Mesh_arrays_can_be_set_in_any_order_and_are_checked_when_used()
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Skidmarks" };
        // The indices go up to 3 while the mesh has no vertices yet. This is accepted because the
        // check waits until the mesh is used, by which time four vertices are there.
        mesh.triangles = new[] { 0, 2, 1, 2, 3, 1 };
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) };
        mesh.colors = new Color[4];
        mesh.uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One };
        Assert.True(mesh.isValid);
        Assert.Equal(2, mesh.triangleCount);
        // Bounds takes a centre and a size: corners (0, 0, 0) and (1, 0, 1) give centre (0.5, 0,
        // 0.5) and size (1, 0, 1).
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(1, 0, 1)), mesh.bounds);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    /// <summary>
    /// The mesh has four vertices, so the valid indices are 0 to 3 and 4 is out of range; two
    /// indices do not fill a triangle of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 4 }, "out of range")]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    public void A_bad_mesh_logs_one_error_and_draws_nothing(int[] triangles, string why)
    {
        using var engine = new Engine();
        var mesh = new Mesh { name = "Broken" };
        mesh.vertices = new Vector3[4];
        mesh.triangles = triangles;
        // Reading the count makes the mesh check itself. The isValid read after it must not report
        // the same fault again, hence exactly one error.
        Assert.Equal(0, mesh.triangleCount);
        Assert.False(mesh.isValid);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains(LogLevel.Error, why));
    }

    [Fact]
    public void Mesh_arrays_are_copied_in_and_out()
    {
        using var engine = new Engine();
        var verts = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var mesh = new Mesh { vertices = verts };
        // The first write changes the caller's array after it was handed over, the second changes
        // an array the getter returned; neither may reach the mesh.
        verts[0] = new Vector3(9, 9, 9);
        mesh.vertices[1] = new Vector3(5, 5, 5);
        Assert.Equal(Vector3.Zero, mesh.GetVertex(0));
        Assert.Equal(Vector3.UnitX, mesh.GetVertex(1));
    }

    [Fact]
    public void A_mesh_renderer_bounds_follow_its_transform()
    {
        using var engine = new Engine();
        var go = new SceneObject("Crate");
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh { vertices = new[] { new Vector3(-1, -1, -1), new Vector3(1, 1, 1) } };
        var r = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        // Scale comes before position: x runs from -1 * 2 + 10 = 8 to 1 * 2 + 10 = 12, while y and
        // z keep their -1 to 1.
        MathAssert.Near(new Vector3(8, -1, -1), r.bounds.min);
        MathAssert.Near(new Vector3(12, 1, 1), r.bounds.max);
        var cam = new SceneObject("Eye") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(10, 0, -20);
        Assert.True(r.isVisible);
        // The camera stands at z = -20 and looks along +Z towards the crate; half a turn about Y
        // puts the crate behind it.
        cam.transform.rotation = Quaternion.Euler(0, 180, 0);
        Assert.False(r.isVisible);
    }

    [Fact]
    public void A_line_keeps_its_points_widths_and_colours()
    {
        using var engine = new Engine();
        var line = new SceneObject("laser_beam").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0, 0, 10));
        line.SetPosition(2, new Vector3(0, 5, 10));
        line.startWidth = 0.5f;
        line.endWidth = 1f;
        // With three points the valid indices are 0 to 2. The write is logged and dropped, so the
        // length stays 10 + 5 = 15.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(15f, line.length, 4);
        Assert.Equal(0.75f, line.WidthAt(0.5f), 4);
        Assert.True(engine.Log.Contains(LogLevel.Error, "position 3"));
        line.useWorldSpace = false;
        // In local space the points move with the transform: (0, 5, 10) + (1, 0, 0) = (1, 5, 10).
        line.transform.position = new Vector3(1, 0, 0);
        MathAssert.Near(new Vector3(1, 5, 10), line.GetWorldPosition(2));
    }

    [Fact]
    public void A_trail_follows_its_object_and_forgets_old_points()
    {
        using var engine = new Engine();
        var go = new SceneObject("Missile");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        for (int i = 0; i < 60; i++)
        {
            go.transform.position = new Vector3(0, 0, i);
            engine.Step();
        }
        // Sixty frames are about one second and points live for half of it, so about 30 remain;
        // the range leaves room for the points at either end. The newest point comes last, at the
        // z of the final frame, 59.
        Assert.InRange(trail.positionCount, 29, 32);
        Assert.Equal(59f, trail.GetPosition(trail.positionCount - 1).Z);
    }
}
