namespace HarborCity.Engine.Animation;

public sealed partial class Animator
{
    [NotCopied] private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    [NotCopied] private readonly List<AnimatorParameterType> _parameterTypes = new();
    [NotCopied] private readonly List<float> _parameterValues = new();
    [NotCopied] private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) { if (float.IsFinite(value)) Write(name, AnimatorParameterType.Float, value); }

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    /// <summary>Reads an int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>True when the controller (or an earlier set) defines a parameter of this name.</summary>
    public bool HasParameter(string name) { EnsureBuilt(); return _parameterIndex.ContainsKey(name); }

    private void DefineParameters(AnimatorController controller)
    {
        foreach (var p in controller.Parameters)
        {
            if (_parameterIndex.TryGetValue(p.Name, out int i)) { _parameterTypes[i] = p.Type; continue; }
            Add(p.Name, p.Type, p.DefaultValue);
        }
    }

    private int Add(string name, AnimatorParameterType type, float value)
    {
        _parameterIndex[name] = _parameterValues.Count;
        _parameterTypes.Add(type);
        _parameterValues.Add(value);
        return _parameterValues.Count - 1;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        EnsureBuilt();
        if (!_parameterIndex.TryGetValue(name, out int i))
        {
            // Kept anyway, so code and tests that set it also read it back; the warning points at a likely typo.
            WarnOnce("param " + name, $"Animator on '{(IsAttached ? Name : "?")}': parameter '{name}' is not in controller '{Controller?.Name ?? "(none)"}'.");
            i = Add(name, type, 0f);
        }
        _parameterValues[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        EnsureBuilt();
        if (_parameterIndex.TryGetValue(name, out int i)) return _parameterValues[i];
        WarnOnce("param " + name, $"Animator on '{(IsAttached ? Name : "?")}': parameter '{name}' does not exist.");
        return 0f;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameterIndex.TryGetValue(c.Parameter, out int i)) return false;
        float v = _parameterValues[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTrigger(string name)
    {
        if (_parameterIndex.TryGetValue(name, out int i) && _parameterTypes[i] == AnimatorParameterType.Trigger) _parameterValues[i] = 0f;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }
}
