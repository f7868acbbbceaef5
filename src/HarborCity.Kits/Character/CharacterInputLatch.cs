using HarborCity.Engine;

namespace HarborCity.Kits.Character;

/// <summary>
/// Hands every live <see cref="ThirdPersonInput"/> the frame's input once, after input is read and before the
/// physics steps, so a key pressed in a frame moves the character in that frame's steps, and a jump pressed in
/// a frame without a step waits (latched) for the next one.
/// </summary>
public sealed class CharacterInputLatch : IFrameHook
{
    private readonly LiveList<ThirdPersonInput> _inputs = new();

    private CharacterInputLatch(Runtime runtime) => runtime.AddHook(FramePhase.BeforePhysics, this);

    /// <summary>The latch of a runtime (made and hooked in on first use).</summary>
    public static CharacterInputLatch Of(Runtime runtime) => runtime.GetService(r => new CharacterInputLatch(r));

    internal void Add(ThirdPersonInput input) => _inputs.Add(input);

    internal void Remove(ThirdPersonInput input) => _inputs.Remove(input);

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        for (int i = 0; i < _inputs.Count; i++)
        {
            var input = _inputs[i];
            try { input.Latch(); }
            catch (Exception ex) { Log.Exception(ex, $"ThirdPersonInput '{input.Name}' latching input"); }
        }
    }
}
