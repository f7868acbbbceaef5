/*
 * Follows the consent flow of the GDPRS component for a user outside the region, one inside it
 * over two launches, and one who is offline. StartConsent sets the region and creates the
 * component, and RealTime.StepUntil then steps the host until the awaited result shows. Results
 * are read from the stored key, the service's status and form, and the order of the log lines.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.settings;
using HarborCity.Kits.Consent;

namespace HarborCity.Game.Tests.ads;

public sealed class ConsentTests : GameTestBase
{
    private GDPRS StartConsent(string region)
    {
        // The settings must be in place before the component exists. Doubled braces stand for
        // single ones in an interpolated string, so US gives { "_consentRegion": "US" }.
        GameSettings.Current = GameSettings.Parse($"{{ \"_consentRegion\": \"{region}\" }}");
        return new GameObject("OnlineServices").AddComponent<GDPRS>();
    }

    private List<string> InfoLines() => Host.LogSink!.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();

    [Fact]
    public void A_user_outside_the_consent_region_is_not_asked_and_the_key_is_stored()
    {
        var consent = StartConsent("US");
        bool formSeen = false;
        // The form is looked for on every frame, so one that opened and closed again before the
        // key was stored would still be noticed.
        Assert.True(RealTime.StepUntil(Host, () => Prefs.HasKey(GDPRS.GDPRConsentAdKey), everyFrame: () => formSeen |= consent.Service!.VisibleForm is not null));

        Assert.Equal(1, Prefs.GetInt(GDPRS.GDPRConsentAdKey));
        Assert.Equal(ConsentStatus.NotRequired, consent.Service!.ConsentStatus);
        Assert.False(formSeen);
        Assert.Equal(new[] { "Call ConsentInfoUpdate", "OnConsentInfoUpdated run", "OnLoading call ConsentForm", "OnLoadConsentForm run" },
            InfoLines().Where(l => l.Contains("Consent", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_user_in_the_region_sees_the_form_on_first_launch_and_the_answer_holds_on_the_next()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"hc-consent-{Guid.NewGuid():N}");
        var memory = Prefs.Store;
        // The answer has to outlast the first launch, so it goes to disk, in a folder with a
        // unique name.
        Prefs.Store = new FileKeyValueStore(folder);
        try
        {
            var consent = StartConsent("DE");
            Assert.True(RealTime.StepUntil(Host, () => consent.Service!.VisibleForm is not null));
            Assert.False(Prefs.HasKey(GDPRS.GDPRConsentAdKey));
            Assert.Equal(ConsentStatus.Required, consent.Service!.ConsentStatus);

            var form = consent.Service.VisibleForm!;
            Assert.True(form.Choose(personalisedAds: false));
            Assert.False(form.Choose(personalisedAds: true)); // a second click finds the form gone
            Assert.True(RealTime.StepUntil(Host, () => Prefs.HasKey(GDPRS.GDPRConsentAdKey)));
            // The key holds 1 although personalised ads were refused: it records that the question
            // is settled, and SavedAnswer holds the choice.
            Assert.Equal(1, Prefs.GetInt(GDPRS.GDPRConsentAdKey));
            Assert.Contains("OnShowForm run", InfoLines());
            Assert.Contains(" Consent Obtained ///", InfoLines());
            Assert.False(consent.Service.SavedAnswer);

            // Relaunch puts the in-memory store back, so the file store is kept here and set again
            // before consent starts; otherwise the second launch would find no answer.
            var store = Prefs.Store;
            Relaunch();
            Prefs.Store = store;
            consent = StartConsent("DE");
            bool formSeen = false;
            Assert.True(RealTime.StepUntil(Host, () => InfoLines().Contains(" Consent Obtained ///"), everyFrame: () => formSeen |= consent.Service!.VisibleForm is not null));
            Assert.False(formSeen);
            Assert.Equal(ConsentStatus.Obtained, consent.Service!.ConsentStatus);
        }
        finally
        {
            // The folder goes: no later test may save into it.
            Prefs.Store = memory;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Needed because a logged error fails a test in this assembly unless the test declares that it
    /// expects one.
    /// </summary>
    [ExpectsLoggedErrors]
    [Fact]
    public void An_update_that_fails_offline_logs_its_errors_and_stores_nothing()
    {
        OnlineServices.IsReachable = () => false;
        StartConsent("DE");
        Assert.True(RealTime.StepUntil(Host, () => InfoLines().Contains("Error On OnConsentInfoUpdated")));
        // Thirty more frames give a late form load or a late save the chance to appear before the
        // checks that neither happened.
        Host.Step(30);

        Assert.False(Prefs.HasKey(GDPRS.GDPRConsentAdKey));
        Assert.Contains("Consent: the consent service cannot be reached (no network)", Errors);
        Assert.DoesNotContain("OnLoading call ConsentForm", InfoLines());
    }
}
