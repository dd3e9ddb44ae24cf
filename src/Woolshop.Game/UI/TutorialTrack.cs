using Woolshop.Game.State;

namespace Woolshop.Game.UI;

/// <summary>One list of tutorial steps and where it stands: its step in the record, whether a
/// step of it is active, and the completion event it polls once a step ended without starting
/// the next. The main list and the printer list are each one of these.</summary>
public sealed class TutorialTrack
{
    readonly bool _printer;
    bool _active;

    /// <param name="printer">The printer list keeps its step and its running flag in the
    /// record; the main list keeps its step there and its flag here.</param>
    /// <param name="active">The main list's flag before the tutorial's start-up sets it.</param>
    public TutorialTrack(bool printer, bool active = false)
    {
        _printer = printer;
        _active = active;
    }

    public List<TutorialItem> Steps { get; } = [];

    /// <summary>The completion event polled every frame; null while none is pending. A
    /// pending event survives the other list's steps.</summary>
    public Action? Pending { get; set; }

    /// <summary>A completion event is pending.</summary>
    public bool IsWaiting => Pending != null;

    /// <summary>A step of this list is active (it leads the line and the panel).</summary>
    public bool IsActive(Data? data) => _printer ? data?.isPrinterTutorial == true : _active;

    public void SetActive(Data? data, bool active)
    {
        if (!_printer)
        {
            _active = active;
        }
        else if (data != null)
        {
            data.isPrinterTutorial = active;
        }
    }

    public int Index(Data data) => _printer ? data.tutorialStepPrinter : data.tutorialStep;

    public void SetIndex(Data data, int index)
    {
        if (_printer)
        {
            data.tutorialStepPrinter = index;
        }
        else
        {
            data.tutorialStep = index;
        }
    }

    /// <summary>The step the record stands at; null before the first or after the last.</summary>
    public TutorialItem? Current(Data? data) => data == null ? null : At(Index(data));

    /// <summary>Whether the record's step lies inside the list.</summary>
    public bool IsLeft(Data data) => At(Index(data)) != null;

    TutorialItem? At(int index) => index >= 0 && index < Steps.Count ? Steps[index] : null;
}
