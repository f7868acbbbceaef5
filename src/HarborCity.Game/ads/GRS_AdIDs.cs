namespace HarborCity.Game.ads;

/// <summary>Remote ad switches: all true at launch, overwritten once the remote configuration is activated.</summary>
public static class GRS_AdIDs
{
    public static bool IfUseSmallBanner = true;
    public static bool IfUseInterbeforegameplay = true;
    public static bool IfUseInterinsidegameplay = true;
    public static bool IfUseMRecbeforegameplay = true;
    public static bool IfUseMRecinsidegameplay = true;
    public static bool IfUseMRec = true;
    public static bool IfUseInetstitial = true;
    public static bool UseCrossPermotion = true;
    public static bool IfMRecUseNewRequest = true;

    /// <summary>Set once the remote configuration and analytics have been initialised.</summary>
    public static bool Check_Firebase;
}
