using System.Numerics;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Rendering;

/// <summary>One compiled lit shader (plain or instanced) and the locations of its uniforms.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _emission, _texTransform, _viewPos, _sunDir, _sunColor, _ambient, _sky, _fogParams, _fogColor;
    private readonly int _lightCount, _lightPos, _lightColor, _lightDir;

    /// <summary>Compiles the shader; <see cref="IsValid"/> tells whether the GPU took it.</summary>
    public LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex, ShaderSources.LitFragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) { Log.Error($"The {(instanced ? "instanced " : "")}lit shader did not compile; drawing unlit."); return; }
        unsafe
        {
            if (instanced)
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(Shader, "viewPos");
        }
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
    public void SetFrame(in FrameLighting f)
    {
        if (!IsValid) return;
        Set(_viewPos, f.ViewPosition); Set(_sunDir, f.SunDirection); Set(_sunColor, f.SunColor);
        Set(_ambient, f.Ambient); Set(_sky, f.Sky); Set(_fogColor, f.FogColor);
        Set(_fogParams, f.FogParams);
        Raylib.SetShaderValue(Shader, _lightCount, f.LightCount, ShaderUniformDataType.Int);
        if (f.LightCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightPos, f.LightPositions, ShaderUniformDataType.Vec4, f.LightCount);
            Raylib.SetShaderValueV(Shader, _lightColor, f.LightColors, ShaderUniformDataType.Vec4, f.LightCount);
            Raylib.SetShaderValueV(Shader, _lightDir, f.LightDirections, ShaderUniformDataType.Vec4, f.LightCount);
        }
    }

    /// <summary>Sets the per-material uniforms.</summary>
    public void SetSurface(Vector3 emission, Vector4 textureTransform)
    {
        if (!IsValid) return;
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
