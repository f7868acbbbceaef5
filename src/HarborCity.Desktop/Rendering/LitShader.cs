/*
 * A lit shader variant is compiled once, and its uniform locations are looked up then. Within a
 * pass, SetFrame comes first; it sends the shared values and also forgets what was last sent for
 * lights and surface. SetLights and SetSurface then run before each draw and upload only when
 * their input differs from what the shader already holds. When compilation failed, these setters
 * return at once, so callers need no check of their own.
 */
using System.Numerics;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Rendering;

/// <summary>One compiled lit shader (plain, instanced, or plain and sun-only) and the locations of its uniforms.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _emission, _texTransform, _viewPos, _sunDir, _sunColor, _ambient, _sky, _fogParams, _fogColor;
    private readonly int _lightCount, _lightPos, _lightColor, _lightDir;
    /// <summary>
    /// These three arrays are refilled in place by SetLights; only the first n elements belong to
    /// the current selection, and later ones may be left from an earlier one.
    /// </summary>
    private readonly Vector4[] _pos = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _color = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _dir = new Vector4[ShaderSources.MaxLights];
    /// <summary>
    /// The fields from here on mirror what the GPU holds. They are right only while the light and
    /// surface uniforms are changed through this class alone.
    /// </summary>
    private ulong _uploadedMask;
    private int _uploadedGeneration = -1;
    private Vector3 _uploadedEmission;
    private Vector4 _uploadedTexTransform;
    private bool _surfaceUploaded;

    /// <summary>Compiles the shader; <see cref="IsValid"/> tells whether the GPU took it.</summary>
    public LitShader(bool instanced, bool sunOnly = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex,
            sunOnly ? ShaderSources.LitFragmentSunOnly : ShaderSources.LitFragment);
        // After a failed compile raylib can hand back its shared default shader, which passes as
        // valid, so the id is compared too. This also keeps Dispose from unloading that default.
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) { Log.Error($"The {(instanced ? "instanced " : sunOnly ? "sun-only " : "")}lit shader did not compile; drawing unlit."); return; }
        unsafe
        {
            // Locs is a pointer, so these writes last although the Shader property returns a copy
            // of the struct. The instanced variant reads its model matrix from a vertex attribute,
            // which needs the attribute lookup; InstancedDrawer takes the location from this same
            // slot.
            if (instanced)
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(Shader, "viewPos");
        }
        // A name the compiled shader does not use gives -1, and OpenGL ignores uploads to that
        // location, so the variants can share this list.
        _emission = Loc("emission"); _texTransform = Loc("texTransform"); _viewPos = Loc("viewPos");
        _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient"); _sky = Loc("skyColor");
        _fogParams = Loc("fogParams"); _fogColor = Loc("fogColor");
        _lightCount = Loc("lightCount"); _lightPos = Loc("lightPos"); _lightColor = Loc("lightColor"); _lightDir = Loc("lightDir");
    }

    /// <summary>The raylib shader.</summary>
    public Shader Shader { get; }

    /// <summary>False when compilation failed (raylib then uses its default shader).</summary>
    public bool IsValid { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the uniforms that are the same for every draw of a camera's pass.</summary>
    public void SetFrame(FrameLighting f)
    {
        if (!IsValid) return;
        Set(_viewPos, f.ViewPosition); Set(_sunDir, f.SunDirection); Set(_sunColor, f.SunColor);
        Set(_ambient, f.Ambient); Set(_sky, f.Sky); Set(_fogColor, f.FogColor);
        Set(_fogParams, f.FogParams);
        // Clearing both caches makes the next SetLights and SetSurface upload even if their values
        // match the previous pass.
        _uploadedGeneration = -1;
        _surfaceUploaded = false;
    }

    /// <summary>Sets the point and spot lights of the next draws: the lights of <paramref name="f"/> whose bits are in <paramref name="mask"/>.</summary>
    public void SetLights(FrameLighting f, ulong mask)
    {
        // The mask alone is not enough, since the same bits can stand for other lights in another
        // generation.
        if (!IsValid || (mask == _uploadedMask && f.Generation == _uploadedGeneration)) return;
        _uploadedMask = mask;
        _uploadedGeneration = f.Generation;
        int n = 0;
        // Each step takes the lowest set bit and rest &= rest - 1 clears it: mask 22 (binary
        // 10110) puts lights 1, 2 and 4 into slots 0, 1 and 2. Once MaxLights slots are full, the
        // higher bits are dropped.
        for (ulong rest = mask; rest != 0 && n < ShaderSources.MaxLights; rest &= rest - 1)
        {
            int i = System.Numerics.BitOperations.TrailingZeroCount(rest);
            _pos[n] = f.LightPositions[i]; _color[n] = f.LightColors[i]; _dir[n] = f.LightDirections[i];
            n++;
        }
        Raylib.SetShaderValue(Shader, _lightCount, n, ShaderUniformDataType.Int);
        // With no lights only the count is sent, and the arrays on the GPU keep their old
        // contents.
        if (n == 0) return;
        Raylib.SetShaderValueV(Shader, _lightPos, _pos, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, _lightColor, _color, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, _lightDir, _dir, ShaderUniformDataType.Vec4, n);
    }

    /// <summary>Sets the per-material uniforms (skipped when they are what the last draw had).</summary>
    public void SetSurface(Vector3 emission, Vector4 textureTransform)
    {
        // The flag is needed because the remembered values start at zero: without it, a first
        // surface with zero emission and a zero transform would be skipped as already sent.
        if (!IsValid || (_surfaceUploaded && emission == _uploadedEmission && textureTransform == _uploadedTexTransform)) return;
        _surfaceUploaded = true;
        _uploadedEmission = emission;
        _uploadedTexTransform = textureTransform;
        Set(_emission, emission);
        Set(_texTransform, textureTransform);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    /// <inheritdoc />
    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
