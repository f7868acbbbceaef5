namespace HarborCity.Engine.Animation;

/// <summary>The definition an animator plays, built in code: parameters and layers of states. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    /// <summary>A controller with a name and a first layer called "Base Layer".</summary>
    public AnimatorController(string name)
    {
        Name = name;
        Layers.Add(new AnimatorLayer("Base Layer"));
    }

    /// <summary>Name, for the log.</summary>
    public string Name { get; }

    /// <summary>Parameters with their starting values.</summary>
    public List<AnimatorParameter> Parameters { get; } = new();

    /// <summary>Layers; index 0 is the base layer.</summary>
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>The first layer.</summary>
    public AnimatorLayer BaseLayer => Layers[0];

    /// <summary>Adds a parameter; returns this controller.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 0f, bool ikPass = false)
    {
        var layer = new AnimatorLayer(name) { DefaultWeight = defaultWeight, IkPass = ikPass };
        Layers.Add(layer);
        return layer;
    }
}
