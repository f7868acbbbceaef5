namespace HarborCity.Desktop.Input;

/// <summary>Which mouse movement drives an axis.</summary>
public enum MouseMotion { None, X, Y }
