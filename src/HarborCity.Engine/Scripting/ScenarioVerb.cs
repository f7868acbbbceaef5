namespace HarborCity.Engine.Scripting;

/// <summary>The commands of a scenario script.</summary>
public enum ScenarioVerb
{
    /// <summary><c>prefs set KEY VALUE</c></summary>
    PrefsSet,
    /// <summary><c>prefs delete KEY</c></summary>
    PrefsDelete,
    /// <summary><c>set PATH VALUE</c></summary>
    Set,
    /// <summary><c>load SCENE</c> (name or build index)</summary>
    Load,
    /// <summary><c>press BUTTON [SECONDS]</c></summary>
    Press,
    /// <summary><c>axis NAME VALUE [SECONDS]</c></summary>
    Axis,
    /// <summary><c>click OBJECTPATH</c></summary>
    Click,
    /// <summary><c>call PATH [ARGS…]</c></summary>
    Call,
    /// <summary><c>print PATH</c></summary>
    Print,
    /// <summary><c>print scene</c></summary>
    PrintScene,
    /// <summary><c>screenshot FILE</c></summary>
    Screenshot,
    /// <summary><c>teleport PATH POSITION [ROTATION]</c></summary>
    Teleport,
    /// <summary><c>wait-until PATH VALUE [TIMEOUT]</c>: later lines wait until the path's value equals the value.</summary>
    WaitUntil,
}
