using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.gameplay;

/// <summary>A message pop-up with a header and a body that can close itself after a while.</summary>
public class MessageListner : Behaviour
{
    public Text? messageTxt;
    public Text? HeaderTxt;

    public void UpdateTxt(string _str, string str)
    {
        GameObject.SetActive(true);
        if (messageTxt) messageTxt!.Value = _str;
        if (HeaderTxt) HeaderTxt!.Value = str;
    }

    public void set_statuspanel() => Invoke(nameof(off), 7f);

    public void off()
    {
        CancelInvoke(nameof(off));
        GameObject.SetActive(false);
    }

    public void OnPress_Okay() => off();
}
