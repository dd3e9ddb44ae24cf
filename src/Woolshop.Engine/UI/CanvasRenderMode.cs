namespace Woolshop.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view; its rectangles have world positions in screen pixels and
    /// the canvas scales its reference layout to fit the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the scene by its own transform (counters, rings on pads, panels over
    /// machines) and drawn with the 3D view.</summary>
    WorldSpace,
}
