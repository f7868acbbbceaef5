using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Kits.CarPhysics;

/// <summary>A touch steering button of the car HUD (left or right) on a UI button; held while pressed.</summary>
public class TouchSteerButton : Behaviour
{
    /// <summary>−1 for left, 1 for right.</summary>
    public float direction = -1f;

    /// <summary>True while the pointer holds the button.</summary>
    public bool pressing;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnPressed.AddListener(Press);
        button.OnReleased.AddListener(Release);
    }

    protected override void OnDisabled() => Release();

    public void Press() => pressing = true;

    public void Release() => pressing = false;
}
