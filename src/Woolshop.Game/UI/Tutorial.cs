using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Player;
using Woolshop.Game.Shop;
using Woolshop.Game.State;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.UI;

/// <summary>Leads a new player through the first tasks, one step at a time, with a guide line
/// from the character to the step's goal and the step's text in the HUD's message panel. The
/// main list runs from the first start; the printer list runs when the print room opens and
/// pauses the main list while one of its steps is active. When no main step is active, the
/// same line leads to the wool once the seamstresses have gone without it for a while.</summary>
/// <remarks>Both lists are a <see cref="TutorialTrack"/> run by the same operations; each
/// keeps its own pending completion event, so one list's step ending never drops the other
/// list's wait.</remarks>
public sealed partial class Tutorial : Behaviour
{
    const float LineLift = 0.5f;
    const float NoWoolDelay = 3;

    public static Tutorial? instance;

    static Tutorial() => Statics.Register(() => instance = null);

    /// <summary>Where the no-wool hint leads.</summary>
    public Transform? noWoolTarget;

    /// <summary>The guide line: point 0 at the goal, point 1 at the character.</summary>
    public LineRenderer? lr;

    /// <summary>Seconds the no-wool condition has lasted.</summary>
    public float timeNoWool;

    /// <summary>The guide line shows the no-wool hint.</summary>
    public bool isShowNoWool;

    public TutorialTrack Main { get; } = new(printer: false, active: true);

    public TutorialTrack Printer { get; } = new(printer: true);

    /// <summary>The main list's steps.</summary>
    public List<TutorialItem> items => Main.Steps;

    /// <summary>The printer list's steps.</summary>
    public List<TutorialItem> itemsPrinter => Printer.Steps;

    /// <summary>A main step is active.</summary>
    public bool isTutorial
    {
        get => Main.IsActive(null);
        set => Main.SetActive(null, value);
    }

    static Data? Record => DataBase.instance.IsAlive() ? DataBase.instance.Data : null;

    /// <summary>The step the guide line leads to now; none while no step is active (between
    /// steps, after the lists, or while the line shows the no-wool hint).</summary>
    public TutorialItem? ActiveStep
    {
        get
        {
            var data = Record;
            if (data == null || !lr.IsAlive() || !lr.enabled)
            {
                return null;
            }

            return Printer.IsActive(data) ? Printer.Current(data) : Main.IsActive(data) ? Main.Current(data) : null;
        }
    }

    /// <summary>Where the guide line leads now: the active step's goal or the no-wool hint's;
    /// none while the line is hidden.</summary>
    public Transform? Goal => ActiveStep?.target ?? (isShowNoWool && lr.IsAlive() && lr.enabled ? noWoolTarget : null);

    protected override void Awake()
    {
        instance = this;
        lr = GetComponent<LineRenderer>();
        GameManager.OnPrinterTutorial += StartPrinterTutorial;
    }

    protected override void OnDestroy() => GameManager.OnPrinterTutorial -= StartPrinterTutorial;

    protected override void Start()
    {
        var data = Record;
        if (data == null)
        {
            isTutorial = false;
            return;
        }

        isTutorial = Main.IsLeft(data);
        if (isTutorial)
        {
            if (data.tutorialStep == 0)
            {
                ReportStart(items[0]);
            }

            SetMessage(false);
        }

        RevealSales(data);

        // A printer list that was waiting for its event when the game stopped was saved as
        // not running; it would never come back. It resumes at its saved step while the print
        // room is open and the list is not done.
        data.isPrinterTutorial = Printer.IsLeft(data) && (data.isPrinterTutorial || data.unlockedPlace.Contains(PlaceActivated.PrinterZone));
        if (data.isPrinterTutorial)
        {
            SetMessage(true);
        }

        SetLine(isTutorial || data.isPrinterTutorial);
    }

    protected override void Update()
    {
        var data = Record;
        if (data == null)
        {
            return;
        }

        if (Printer.IsActive(data))
        {
            Follow(Printer, data);
            return;
        }

        if (Main.IsActive(data))
        {
            Follow(Main, data);
        }
        else
        {
            NoWoolHint(data);
        }

        Main.Pending?.Invoke();
        Printer.Pending?.Invoke();
    }

    /// <summary>Starts the printer list at its saved step, with its message and the guide
    /// line. Does nothing once the list is done.</summary>
    public void StartPrinterTutorial()
    {
        var data = Record;
        var step = Printer.Current(data);
        if (step == null || data!.isPrinterTutorial)
        {
            return;
        }

        data.isPrinterTutorial = true;
        EndHint();
        if (data.tutorialStepPrinter == 0)
        {
            ReportStart(step);
        }

        SetMessage(true);
        SetLine(true);
    }

    /// <summary>Shows the current step's message of the printer or the main list; a step
    /// without one hides the panel.</summary>
    public void SetMessage(bool isPrinter)
    {
        var step = (isPrinter ? Printer : Main).Current(Record);
        var ui = UIManager.instance;
        if (!ui.IsAlive())
        {
            return;
        }

        if (step == null || string.IsNullOrEmpty(step.message))
        {
            ui.ShowMessage("", false);
        }
        else
        {
            ui.ShowMessage(step.message, true);
        }
    }

    // The active step of the list: a list run past its end stops; a step done ends.
    void Follow(TutorialTrack track, Data data)
    {
        var step = track.Current(data);
        if (step == null)
        {
            track.SetActive(data, false);
        }
        else if (IsStepDone(step, data))
        {
            End(track);
        }
    }

    // Ends the list's current step: the next one starts, or the list hands the line back and
    // waits for the step's completion event.
    void End(TutorialTrack track)
    {
        var data = Record;
        track.SetActive(data, false);
        var step = track.Current(data);
        if (step == null)
        {
            return;
        }

        if (step.isNextActivate)
        {
            Advance(track);
            return;
        }

        HandBack(track);
        if (step.onCompleteEvent != null)
        {
            track.Pending = step.onCompleteEvent;
        }
    }

    // Starts the list's next step, or finishes the list.
    void Advance(TutorialTrack track)
    {
        var data = Record;
        if (data == null)
        {
            return;
        }

        track.SetIndex(data, track.Index(data) + 1);
        var step = track.Current(data);
        if (step == null)
        {
            track.SetIndex(data, track.Steps.Count);
            track.SetActive(data, false);
            HandBack(track);
            return;
        }

        track.SetActive(data, true);
        EndHint();
        SetLine(true);
        ReportStart(step);
        step.onStartEvent?.Invoke();
        SetMessage(track == Printer);
    }

    // The list stopped leading: a step of the other list that is active takes the line and
    // the panel back (a main step paused under the printer's), else both go.
    void HandBack(TutorialTrack track)
    {
        var other = track == Printer ? Main : Printer;
        if (other.IsActive(Record))
        {
            SetLine(true);
            SetMessage(other == Printer);
            return;
        }

        SetLine(false);
        HideMessage();
    }

    // A step's start can reveal the sales display; at start-up every step begun so far (the
    // first one too, which has no live start) reveals it again, so it does not stay hidden
    // until the next sale.
    void RevealSales(Data data)
    {
        Action reveal = GetFirstTShort;
        var started = Math.Min(data.tutorialStep, items.Count - 1);
        for (var i = 0; i <= started; i++)
        {
            if (reveal.Equals(items[i].onStartEvent))
            {
                GetFirstTShort();
                return;
            }
        }
    }

    bool IsStepDone(TutorialItem step, Data data)
    {
        if (!step.target.IsAlive())
        {
            return true;
        }

        var player = PlayerController.instance;
        if (!player.IsAlive())
        {
            return false;
        }

        var at = player.transform.position;
        PlaceLine(step.target.position, at);
        if (step.isDoneGetItem)
        {
            return data.playerInventory.IsItem(step.getItemType, 1, 0, false);
        }

        return Util.Distance2D(at, step.target.position) < step.doneDistance;
    }

    void NoWoolHint(Data data)
    {
        var notWool = GameManager.instance.IsAlive() && GameManager.instance.IsNotWool();
        var player = PlayerController.instance;
        if (!notWool || data.playerInventory.IsItem(ItemType.wool, 1, 0, false) || !noWoolTarget.IsAlive() || !player.IsAlive())
        {
            timeNoWool = 0;
            if (isShowNoWool)
            {
                SetLine(false);
                isShowNoWool = false;
            }

            return;
        }

        timeNoWool += Time.deltaTime;
        if (timeNoWool > NoWoolDelay)
        {
            SetLine(true);
            PlaceLine(noWoolTarget.position, player.transform.position);
            isShowNoWool = true;
        }
    }

    void PlaceLine(Vector3 goal, Vector3 character)
    {
        if (lr.IsAlive())
        {
            lr.SetPosition(0, goal + new Vector3(0, LineLift, 0));
            lr.SetPosition(1, character + new Vector3(0, LineLift, 0));
        }
    }

    // A step takes the line over from the no-wool hint; the hint's wait starts again after.
    void EndHint()
    {
        timeNoWool = 0;
        isShowNoWool = false;
    }

    void SetLine(bool shown)
    {
        if (lr.IsAlive())
        {
            lr.enabled = shown;
        }
    }

    static void HideMessage()
    {
        if (UIManager.instance.IsAlive())
        {
            UIManager.instance.ShowMessage("", false);
        }
    }

    static void ReportStart(TutorialItem step) => PlatformServices.Current.Analytics.TutorialStepStarted(step.name);
}
