using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.settings;
using HarborCity.Kits.Consent;

namespace HarborCity.Game.ads;

/// <summary>
/// The consent flow for personalised ads, once per launch: update the consent information, load the form, show it
/// when consent is required, and store "GDPRConsentAd" = 1 once consent is obtained or not needed. The service
/// answers on threads of its own; each answer is handed to the main thread before it touches the saved store.
/// Nothing waits for it, and every service error ends the flow for this launch with its log lines.
/// </summary>
public class GDPRS : Behaviour
{
    public const string GDPRConsentAdKey = "GDPRConsentAd";

    public static GDPRS? instance;

    public ConsentForm? _consentForm;

    /// <summary>The consent service; built from the settings unless one was given before creation.</summary>
    [NotCopied] public ConsentService? Service;

    private MainThreadQueue? _mainThread;

    protected override void OnCreate()
    {
        if (!OnlineServices.Claim(ref instance, this)) return;
        _mainThread = Runtime.MainThread;
        Service ??= OnlineServices.CreateConsentService(GameSettings.Current.Online);
        Runtime.SetService(Service); // the window draws the form it shows
        GetGDPR_Consent();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void GetGDPR_Consent()
    {
        var settings = GameSettings.Current.Online;
        var debug = new ConsentDebugSettings
        {
            DebugGeography = settings._consentDebugGeography,
            TestDeviceHashedIds = settings._consentTestDeviceId.Length > 0 ? new[] { settings._consentTestDeviceId } : Array.Empty<string>(),
        };
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, DebugSettings = debug };
        Log.Info("Call ConsentInfoUpdate");
        Service!.RequestConsentInfoUpdate(request, error => OnMainThread(() => OnConsentInfoUpdated(error)));
    }

    public void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Info("Error On OnConsentInfoUpdated");
            Log.Info(error.Message);
            Log.Error($"Consent: {error.Message}");
            return;
        }
        Log.Info("OnConsentInfoUpdated run");
        if (Service!.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm()
    {
        Log.Info("OnLoading call ConsentForm");
        Service!.LoadConsentForm((form, error) => OnMainThread(() => OnLoadConsentForm(form, error)));
    }

    public void OnLoadConsentForm(ConsentForm? form, ConsentError? error)
    {
        if (error is not null || form is null)
        {
            Log.Info("Error On OnLoadConsentForm");
            Log.Error($"Consent: {error?.Message ?? "no form came with the answer"}");
            return;
        }
        Log.Info("OnLoadConsentForm run");
        _consentForm = form;
        switch (Service!.ConsentStatus)
        {
            case ConsentStatus.Required:
                form.Show(dismissError => OnMainThread(() => OnShowForm(dismissError)));
                break;
            case ConsentStatus.Obtained:
                Prefs.SetInt(GDPRConsentAdKey, 1);
                Log.Info(" Consent Obtained ///");
                break;
            case ConsentStatus.NotRequired:
                Prefs.SetInt(GDPRConsentAdKey, 1);
                break;
            default:
                Log.Info("Error On Geting Consent Unknown");
                break;
        }
    }

    public void OnShowForm(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Info("Error On OnShowForm");
            Log.Error($"Consent: {error.Message}");
            return;
        }
        Log.Info("OnShowForm run");
        LoadConsentForm();
    }

    private void OnMainThread(Action step) => _mainThread!.Post(step);
}
