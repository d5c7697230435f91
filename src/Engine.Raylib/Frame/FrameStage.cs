namespace Engine.RaylibHost;

/// <summary>The parts of a window frame the --dev frame report times apart.</summary>
internal enum FrameStage
{
    /// <summary>Input, scripts, routines and audio: the engine's frame step less its physics.</summary>
    Update,
    Physics,
    /// <summary>Gathering the scene and testing mesh pieces against the view.</summary>
    Culling,
    /// <summary>Submitting the 3D pass and labels, and the buffer swap that waits for the rasteriser.</summary>
    Drawing,
    UI,
}
