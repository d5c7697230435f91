namespace Engine;

/// <summary>Routes the pointer to UI elements before the frame's Update steps.</summary>
public sealed class UISystem
{
    internal void ProcessPointer(EngineRuntime runtime) { }
}
