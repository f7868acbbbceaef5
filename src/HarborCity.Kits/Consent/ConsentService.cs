using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using HarborCity.Engine;

namespace HarborCity.Kits.Consent;

/// <summary>
/// A stand-in for a user-consent service: it decides from the user's region (or a geography forced on test
/// devices) whether consent is needed, offers a form, and remembers the answer in the profile folder. Like the
/// real service it answers late and on threads of its own; callers hand the answers to their main thread.
/// </summary>
public sealed class ConsentService
{
    private readonly ConsentServiceOptions _options;
    private readonly ConsentRecord _record;
    private readonly object _gate = new();
    private ConsentStatus _status;
    private bool _updated;
    private bool _formAvailable;
    private ConsentForm? _visible;

    /// <summary>Creates the service.</summary>
    public ConsentService(ConsentServiceOptions options)
    {
        _options = options;
        _record = new ConsentRecord(options.Folder);
        DeviceId = options.DeviceId ?? HashedDeviceId(Environment.MachineName);
        Region = string.IsNullOrWhiteSpace(options.Region) ? SystemRegion() : options.Region.Trim().ToUpperInvariant();
    }

    /// <summary>This device's identifier as debug settings list it: 32 upper-case hexadecimal digits.</summary>
    public string DeviceId { get; }

    /// <summary>The user's region code.</summary>
    public string Region { get; }

    /// <summary>The status found by the last update (unknown before one).</summary>
    public ConsentStatus ConsentStatus { get { lock (_gate) return _status; } }

    /// <summary>The form on screen, for the host to draw; null when none is.</summary>
    public ConsentForm? VisibleForm { get { lock (_gate) return _visible; } }

    /// <summary>True while a form is on screen.</summary>
    public bool IsFormVisible => VisibleForm is not null;

    /// <summary>The user's saved answer (true: personalised ads), or null when never answered.</summary>
    public bool? SavedAnswer => _record.Load();

    /// <summary>Whether the last update offers a form.</summary>
    public bool IsConsentFormAvailable() { lock (_gate) return _updated && _formAvailable; }

    /// <summary>Updates the consent information; <paramref name="done"/> gets null or the error, on a service thread.</summary>
    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> done)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Later(() =>
        {
            if (!_options.IsReachable())
            {
                done(new ConsentError("the consent service cannot be reached (no network)"));
                return;
            }
            bool inRegion = InConsentRegion(parameters.DebugSettings);
            var status = !inRegion ? ConsentStatus.NotRequired : _record.Load() is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            lock (_gate)
            {
                _status = status;
                _formAvailable = !parameters.TagForUnderAgeOfConsent;
                _updated = true;
            }
            done(null);
        });
    }

    /// <summary>Loads a consent form; <paramref name="done"/> gets the form or an error, on a service thread.</summary>
    public void LoadConsentForm(Action<ConsentForm?, ConsentError?> done)
    {
        Later(() =>
        {
            if (!_options.IsReachable()) done(null, new ConsentError("the consent form cannot be loaded (no network)"));
            else if (!IsConsentFormAvailable()) done(null, new ConsentError("no consent form is available; update the consent information first"));
            else done(new ConsentForm(this, _options.AppName), null);
        });
    }

    /// <summary>The identifier of a device as the debug settings expect it.</summary>
    public static string HashedDeviceId(string deviceName)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceName)), 0, 16);

    internal bool TryShow(ConsentForm form)
    {
        lock (_gate)
        {
            if (_visible is not null) return false;
            _visible = form;
            return true;
        }
    }

    internal bool TryDismiss(ConsentForm form, bool personalisedAds)
    {
        lock (_gate)
        {
            if (_visible != form) return false;
            _visible = null;
            _status = ConsentStatus.Obtained;
        }
        _record.Save(personalisedAds, DateTimeOffset.UtcNow);
        return true;
    }

    /// <summary>Runs a callback after the service's latency on a thread of its own; a callback that throws is logged.</summary>
    internal void Later(Action callback)
    {
        var latency = _options.Latency;
        Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero) await Task.Delay(latency).ConfigureAwait(false);
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex, "consent service callback"); }
        });
    }

    private bool InConsentRegion(ConsentDebugSettings? debug)
    {
        if (debug is { DebugGeography: not DebugGeography.Disabled } && debug.TestDeviceHashedIds.Contains(DeviceId, StringComparer.OrdinalIgnoreCase))
            return debug.DebugGeography == DebugGeography.Eea;
        return ConsentRegions.RequiresConsent(Region);
    }

    private static string SystemRegion()
    {
        try { return RegionInfo.CurrentRegion.TwoLetterISORegionName; }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { return ""; }
    }
}
