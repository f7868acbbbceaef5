/*
 * Camera effects are applied while a finished render texture is drawn to its destination
 * rectangle. SettingsOf gathers a camera's active effect components into one EffectSettings, and
 * Draw turns that into uniforms for a single shader pass. With no active effect, or when the
 * shader did not compile, Draw still copies the picture, only without the shader.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace HarborCity.Desktop.Rendering;

/// <summary>The camera image effects (greyscale with fade, blur, focus blur) as one shader pass over a render texture.</summary>
public sealed class PostProcess : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel, _blur, _focusRadius, _focusEye, _grey;

    /// <summary>Compiles the effect shader.</summary>
    public PostProcess()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        // The id check catches raylib falling back to its default shader, which would otherwise
        // count as valid.
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) Log.Error("The image-effect shader did not compile; cameras draw without effects.");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _blur = Raylib.GetShaderLocation(_shader, "blurRadius");
        _focusRadius = Raylib.GetShaderLocation(_shader, "focusRadius");
        _focusEye = Raylib.GetShaderLocation(_shader, "focusEye");
        _grey = Raylib.GetShaderLocation(_shader, "greyFade");
    }

    /// <summary>False when the shader failed to compile.</summary>
    public bool IsValid { get; }

    /// <summary>The effect settings of a camera's enabled effects.</summary>
    public static EffectSettings SettingsOf(Camera camera)
    {
        var s = new EffectSettings();
        var components = camera.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // When several components of one kind are active, the last greyscale or focus blur
                // in component order wins, whereas blurs add up.
                case GreyscaleEffect { IsActiveAndEnabled: true } g: s.Grey = g.Fade; s.Any = true; break;
                // Amount 2 with 3 iterations adds 6, and a second blur of amount 1 with 0
                // iterations adds 1, for 7 in all. A negative amount adds nothing, but still sets
                // Any.
                case BlurEffect { IsActiveAndEnabled: true } b: s.Blur += MathF.Max(0f, b.Amount) * Math.Max(1, b.Iterations); s.Any = true; break;
                case FocusBlurEffect { IsActiveAndEnabled: true } f: s.FocusEye = MathF.Max(0f, f.Eye); s.FocusRadius = Math.Clamp(f.FocusRadius, 0f, 1f); s.Any = true; break;
            }
        }
        return s;
    }

    /// <summary>Draws a render texture to a screen rectangle with the effects (Y flipped, as render textures are upside down).</summary>
    public void Draw(RenderTexture2D source, Rectangle destination, in EffectSettings settings)
    {
        var tex = source.Texture;
        // The negative height makes raylib read the source bottom to top, which turns the picture
        // upright.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        if (settings.Any && IsValid)
        {
            // One texel is the step between neighbouring pixels in texture coordinates, so a 1280
            // by 720 source gives 1/1280 and 1/720.
            Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _blur, settings.Blur, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _focusRadius, settings.FocusRadius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _focusEye, settings.FocusEye, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _grey, settings.Grey, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_shader);
            Raylib.DrawTexturePro(tex, src, destination, Vector2.Zero, 0f, Color.White);
            // Ending the mode flushes the queued quad with the effect shader still bound and
            // restores the default; without it, later draws would get the effects too.
            Raylib.EndShaderMode();
        }
        else Raylib.DrawTexturePro(tex, src, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // An invalid shader may be raylib's shared default, which other drawing still uses.
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
