namespace HarborCity.Kits.Consent;

/// <summary>
/// A loaded consent form. <see cref="Show"/> puts it on screen (the host draws <see cref="ConsentService.VisibleForm"/>);
/// the user's choice through <see cref="Choose"/> records the answer, takes the form off screen and reports the
/// dismissal on a thread of the service.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentService _service;
    private Action<ConsentError?>? _dismissed;

    internal ConsentForm(ConsentService service, string appName)
    {
        _service = service;
        Title = "Your privacy";
        Message = $"{appName} and its ad partners would like to use data about this device to show ads that "
            + "match your interests. You can play either way: without your consent the ads are not personalised. "
            + "You can change your mind in the settings of the device's ad profile.";
    }

    /// <summary>The form's heading.</summary>
    public string Title { get; }

    /// <summary>The form's explanation.</summary>
    public string Message { get; }

    /// <summary>The label of the choice that allows personalised ads.</summary>
    public string ConsentLabel => "Consent";

    /// <summary>The label of the choice that refuses them.</summary>
    public string DeclineLabel => "Do not consent";

    /// <summary>Shows the form; <paramref name="dismissed"/> is called on a service thread once the user chose (or with an error).</summary>
    public void Show(Action<ConsentError?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (Interlocked.CompareExchange(ref _dismissed, dismissed, null) is not null || !_service.TryShow(this))
        {
            if (ReferenceEquals(_dismissed, dismissed)) _dismissed = null;
            _service.Later(() => dismissed(new ConsentError("another consent form is already on screen")));
        }
    }

    /// <summary>The user's choice; false when this form is not on screen (a second click, say).</summary>
    public bool Choose(bool personalisedAds)
    {
        if (!_service.TryDismiss(this, personalisedAds)) return false;
        var dismissed = Interlocked.Exchange(ref _dismissed, null);
        if (dismissed is not null) _service.Later(() => dismissed(null));
        return true;
    }
}
