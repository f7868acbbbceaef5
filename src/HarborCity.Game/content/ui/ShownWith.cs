using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.ui;

/// <summary>
/// Shows its graphics only while a leading graphic shows: a bar's caption goes with its bar, so a vehicle that
/// switches off its fuel bar (the glider) does not leave a "FUEL" caption beside nothing.
/// </summary>
public sealed class ShownWith : Behaviour
{
    public Graphic? leader;
    public Graphic[] followers = Array.Empty<Graphic>();

    protected override void OnFrame()
    {
        bool shown = leader is not null && leader.Enabled && leader.GameObject.ActiveInHierarchy;
        foreach (var f in followers)
            if (f.Enabled != shown) f.Enabled = shown;
    }
}
