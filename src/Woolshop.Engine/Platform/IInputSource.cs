using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>Writes the frame's input: the desktop host from the window, tests from a script.</summary>
public interface IInputSource
{
    void Fill(InputSnapshot snapshot, World world);
}
