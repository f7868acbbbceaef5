namespace HarborCity.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, layers with weights, states played by
/// name or cross-faded, transitions driven by parameters, timed events (by-name calls on the object, each fired
/// once per pass of its time, loops included), pose callbacks that drive procedural models, and IK goals that
/// the object's behaviours set in their IK callback. The <see cref="AnimationSystem"/> advances live animators
/// once a frame, after the per-frame callbacks.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private const int MaxLoopsPerStep = 4;
    [NotCopied] private AnimatorLayerRuntime[] _layers = [];
    [NotCopied] private AnimatorController? _builtFor;

    /// <summary>The definition played (shared between animators).</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clock the animator runs on.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount { get { EnsureBuilt(); return _layers.Length; } }

    // ---- layers ------------------------------------------------------------------------------

    /// <summary>The index of a layer by name, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        EnsureBuilt();
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Definition.Name == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty string for a bad index.</summary>
    public string GetLayerName(int layerIndex) => Layer(layerIndex, "GetLayerName")?.Definition.Name ?? string.Empty;

    /// <summary>The weight of a layer (0 for a bad index).</summary>
    public float GetLayerWeight(int layerIndex) => Layer(layerIndex, "GetLayerWeight")?.Weight ?? 0f;

    /// <summary>Sets how much a layer counts, 0..1. The base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        var layer = Layer(layerIndex, "SetLayerWeight");
        if (layer is not null && float.IsFinite(weight)) layer.Weight = Math.Clamp(weight, 0f, 1f);
    }

    private AnimatorLayerRuntime? Layer(int index, string what)
    {
        EnsureBuilt();
        if ((uint)index < (uint)_layers.Length) return _layers[index];
        WarnOnce($"{what}: layer {index}", $"Animator on '{Name}': {what} with layer index {index}, but there are {_layers.Length} layers.");
        return null;
    }

    // ---- playback ----------------------------------------------------------------------------

    /// <summary>
    /// Plays a state at once. With no <paramref name="normalizedTime"/> a state already playing goes on;
    /// with one, the state starts at that normalised time. Layer −1 uses the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Find(stateName, layer, "Play", out var rt, out var state)) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (rt.Current == state && !rt.InTransition) return;
            normalizedTime = 0f;
        }
        rt.SwitchTo(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    /// <summary>Blends into a state over a duration given in lengths of the state being left.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f)
    {
        if (!Find(stateName, layer, "CrossFade", out var rt, out var state)) return;
        float length = (rt.Current ?? state).Length;
        rt.BlendTo(state, Math.Max(0f, normalizedDuration) * length, normalizedOffset);
    }

    /// <summary>Blends into a state over a duration in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f)
    {
        if (!Find(stateName, layer, "CrossFadeInFixedTime", out var rt, out var state)) return;
        rt.BlendTo(state, Math.Max(0f, seconds), normalizedOffset);
    }

    /// <summary>What a layer plays now (the default value when nothing).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var rt = Layer(layer, "GetCurrentStateInfo");
        return rt?.Current is null ? default : Info(rt, rt.Current, rt.CurrentTime);
    }

    /// <summary>The state a layer blends into (the default value when not in a transition).</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var rt = Layer(layer, "GetNextStateInfo");
        return rt?.Next is null ? default : Info(rt, rt.Next, rt.NextTime);
    }

    /// <summary>True while a layer blends from one state into another.</summary>
    public bool IsInTransition(int layer) => Layer(layer, "IsInTransition")?.InTransition ?? false;

    /// <summary>How far a layer's blend has come, 0..1 (0 when not in a transition).</summary>
    public float GetTransitionProgress(int layer) => Layer(layer, "GetTransitionProgress")?.Blend ?? 0f;

    /// <summary>True when a layer (or any layer, for −1) has a state of this name.</summary>
    public bool HasState(string stateName, int layer = -1)
    {
        EnsureBuilt();
        for (int i = 0; i < _layers.Length; i++)
            if ((layer < 0 || layer == i) && _layers[i].Definition.FindState(stateName) is not null) return true;
        return false;
    }

    private static AnimatorStateInfo Info(AnimatorLayerRuntime rt, AnimatorState s, float time)
        => new(s.Name, s.Tag, time, s.Length, s.Loop, s.Speed, rt.Definition.Name);

    private bool Find(string stateName, int layer, string what, out AnimatorLayerRuntime rt, out AnimatorState state)
    {
        EnsureBuilt();
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && layer != i) continue;
            if (_layers[i].Definition.FindState(stateName) is { } found)
            {
                rt = _layers[i];
                state = found;
                return true;
            }
        }
        Log.Warning($"Animator on '{Name}': {what} of unknown state '{stateName}'" + (layer >= 0 ? $" on layer {layer}." : "."));
        rt = null!;
        state = null!;
        return false;
    }

    private void EnsureBuilt()
    {
        if (ReferenceEquals(_builtFor, Controller) && (_builtFor is null || _layers.Length == _builtFor.Layers.Count)) return;
        _builtFor = Controller;
        if (Controller is null) { _layers = []; return; }
        _layers = new AnimatorLayerRuntime[Controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerRuntime(Controller.Layers[i]);
        if (_layers.Length > 0) _layers[0].Weight = 1f;
        DefineParameters(Controller);
    }

    // ---- stepping ----------------------------------------------------------------------------

    /// <summary>Advances the animator by seconds of its clock: transitions, state times, events, poses and the IK pass.</summary>
    public void Advance(float deltaSeconds)
    {
        EnsureBuilt();
        if (_layers.Length == 0 || !float.IsFinite(deltaSeconds)) return;
        float dt = deltaSeconds * Speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            var rt = _layers[i];
            if (!rt.InTransition) TryTransitions(rt);
            AdvanceLayer(rt, dt);
        }
        for (int i = 0; i < _layers.Length; i++) ApplyPoses(_layers[i]);
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Definition.IkPass) RunIkPass(i);
    }

    private void AdvanceLayer(AnimatorLayerRuntime rt, float dt)
    {
        if (rt.Current is not { } current) return;
        int serial = rt.Serial;
        float from = rt.CurrentTime;
        rt.CurrentTime += Step(current, dt);
        FireEvents(rt, current, from, rt.CurrentTime, serial);
        if (rt.Serial != serial || rt.Next is not { } next) return;
        float nextFrom = rt.NextTime;
        rt.NextTime += Step(next, dt);
        rt.BlendElapsed += MathF.Abs(dt);
        if (rt.BlendElapsed >= rt.BlendSeconds)
        {
            float time = rt.NextTime;
            rt.SwitchTo(next, time);
            FireEvents(rt, next, nextFrom, time, rt.Serial);
        }
        else FireEvents(rt, next, nextFrom, rt.NextTime, serial);
    }

    private static float Step(AnimatorState state, float dt)
    {
        float scaled = dt * state.Speed;
        if (state.Length > 0f) return scaled / state.Length;
        return scaled > 0f ? 1f : 0f;
    }

    // Events fire for each pass of their time t with from <= t < to, so a frame boundary never fires one twice.
    private void FireEvents(AnimatorLayerRuntime rt, AnimatorState state, float from, float to, int serial)
    {
        var events = state.Events;
        if (events.Count == 0 || to <= from) return;
        int firstLoop = state.Loop ? (int)MathF.Floor(from) : 0;
        int lastLoop = state.Loop ? Math.Min((int)MathF.Floor(to), firstLoop + MaxLoopsPerStep) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = loop + state.NormalizedTimeOf(e);
                if (at < from || at >= to) continue;
                if (string.IsNullOrEmpty(e.FunctionName)) continue;
                GameObject.SendMessage(e.FunctionName, e.Argument);
                if (rt.Serial != serial || !IsActiveAndEnabled) return; // the event switched the state or stopped the animator
            }
    }

    private void TryTransitions(AnimatorLayerRuntime rt)
    {
        var layer = rt.Definition;
        for (int i = 0; i < layer.AnyStateTransitions.Count; i++)
        {
            var t = layer.AnyStateTransitions[i];
            if (!t.CanTransitionToSelf && rt.Current?.Name == t.Destination) continue;
            if (TryTake(rt, t)) return;
        }
        if (rt.Current is null) return;
        var own = rt.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(rt, own[i])) return;
    }

    private bool TryTake(AnimatorLayerRuntime rt, AnimatorTransition t)
    {
        if (t.HasExitTime && (rt.Current is null || rt.CurrentTime < t.ExitTime)) return false;
        var conditions = t.Conditions;
        if (!t.HasExitTime && conditions.Count == 0) return false; // would fire every frame
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        var target = rt.Definition.FindState(t.Destination);
        if (target is null)
        {
            WarnOnce("transition " + t.Destination, $"Animator on '{Name}': transition to unknown state '{t.Destination}'.");
            return false;
        }
        for (int i = 0; i < conditions.Count; i++) ConsumeTrigger(conditions[i].Parameter);
        float seconds = t.FixedDuration ? t.Duration : t.Duration * (rt.Current ?? target).Length;
        rt.BlendTo(target, Math.Max(0f, seconds), t.Offset);
        return true;
    }

    private void ApplyPoses(AnimatorLayerRuntime rt)
    {
        float weight = rt.Weight;
        if (weight <= 0f || rt.Current is null) return;
        float blend = rt.Blend;
        Pose(rt.Current, rt.CurrentTime, weight * (1f - blend));
        if (rt.Next is not null) Pose(rt.Next, rt.NextTime, weight * blend);
    }

    private void Pose(AnimatorState state, float time, float weight)
    {
        if (state.Pose is null || weight <= 0f) return;
        float t = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        try { state.Pose(this, t, weight); }
        catch (Exception ex) { Log.Exception(ex, $"pose of state '{state.Name}' on '{Name}'"); }
    }

    private void RunIkPass(int layerIndex)
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.OnAnimatorIk(layerIndex); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnAnimatorIk on '{Name}'"); }
        }
    }

    protected internal override void OnEnabled() => AnimationSystem.Of(Runtime).Animators.Add(this);

    protected internal override void OnDisabled() => AnimationSystem.Of(Runtime).Animators.Remove(this);
}
