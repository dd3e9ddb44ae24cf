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
/// <remarks>Each list keeps its own pending completion event, so one list's step ending never
/// drops the other list's wait.</remarks>
public sealed partial class Tutorial : Behaviour
{
    const float LineLift = 0.5f;
    const float NoWoolDelay = 3;

    public static Tutorial? instance;

    static Tutorial() => Statics.Register(() => instance = null);

    /// <summary>The main list.</summary>
    public List<TutorialItem> items = [];

    /// <summary>The printer list.</summary>
    public List<TutorialItem> itemsPrinter = [];

    /// <summary>Where the no-wool hint leads.</summary>
    public Transform? noWoolTarget;

    /// <summary>The guide line: point 0 at the goal, point 1 at the character.</summary>
    public LineRenderer? lr;

    /// <summary>A main step is active.</summary>
    public bool isTutorial = true;

    /// <summary>The main list's completion event is pending and polled every frame.</summary>
    public bool isCheck;

    public Action? onCompleteEvent;

    /// <summary>The printer list's completion event is pending and polled every frame.</summary>
    public bool isCheckPrinter;

    public Action? onCompleteEventPrinter;

    /// <summary>Seconds the no-wool condition has lasted.</summary>
    public float timeNoWool;

    /// <summary>The guide line shows the no-wool hint.</summary>
    public bool isShowNoWool;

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

            return data.isPrinterTutorial ? Current(itemsPrinter, data.tutorialStepPrinter) : isTutorial ? Current(items, data.tutorialStep) : null;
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

        isTutorial = data.tutorialStep >= 0 && data.tutorialStep < items.Count;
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
        var printerLeft = data.tutorialStepPrinter >= 0 && data.tutorialStepPrinter < itemsPrinter.Count;
        data.isPrinterTutorial = printerLeft && (data.isPrinterTutorial || data.unlockedPlace.Contains(PlaceActivated.PrinterZone));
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

        if (data.isPrinterTutorial)
        {
            var step = Current(itemsPrinter, data.tutorialStepPrinter);
            if (step == null)
            {
                data.isPrinterTutorial = false;
            }
            else if (IsStepDone(step, data))
            {
                NextTutorialPrinter();
            }

            return;
        }

        if (isTutorial)
        {
            var step = Current(items, data.tutorialStep);
            if (step == null)
            {
                isTutorial = false;
            }
            else if (IsStepDone(step, data))
            {
                NextTutorial();
            }
        }
        else
        {
            NoWoolHint(data);
        }

        if (isCheck)
        {
            onCompleteEvent?.Invoke();
        }

        if (isCheckPrinter)
        {
            onCompleteEventPrinter?.Invoke();
        }
    }

    /// <summary>Starts the printer list at its saved step, with its message and the guide
    /// line. Does nothing once the list is done.</summary>
    public void StartPrinterTutorial()
    {
        var data = Record;
        var step = data != null ? Current(itemsPrinter, data.tutorialStepPrinter) : null;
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
        var data = Record;
        var step = data == null ? null : isPrinter ? Current(itemsPrinter, data.tutorialStepPrinter) : Current(items, data.tutorialStep);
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

    /// <summary>Ends the current main step: the next one starts, or the list waits for the
    /// step's completion event.</summary>
    public void NextTutorial()
    {
        var data = Record;
        isTutorial = false;
        var step = data != null ? Current(items, data.tutorialStep) : null;
        if (step == null)
        {
            return;
        }

        if (step.isNextActivate)
        {
            SetNextTutorial();
            return;
        }

        SetLine(false);
        HideMessage();
        if (step.onCompleteEvent != null)
        {
            isCheck = true;
            onCompleteEvent = step.onCompleteEvent;
        }
    }

    /// <summary>Ends the current printer step, as <see cref="NextTutorial"/> does for the main list.
    /// While the printer list waits, a main step that was paused shows itself again.</summary>
    public void NextTutorialPrinter()
    {
        var data = Record;
        if (data == null)
        {
            return;
        }

        data.isPrinterTutorial = false;
        var step = Current(itemsPrinter, data.tutorialStepPrinter);
        if (step == null)
        {
            return;
        }

        if (step.isNextActivate)
        {
            SetNextTutorialPrinter();
            return;
        }

        BackToMainList();
        if (step.onCompleteEvent != null)
        {
            isCheckPrinter = true;
            onCompleteEventPrinter = step.onCompleteEvent;
        }
    }

    /// <summary>Starts the next main step, or finishes the list.</summary>
    public void SetNextTutorial()
    {
        var data = Record;
        if (data == null)
        {
            return;
        }

        data.tutorialStep++;
        var step = Current(items, data.tutorialStep);
        if (step == null)
        {
            data.tutorialStep = items.Count;
            isTutorial = false;
            SetLine(false);
            HideMessage();
            return;
        }

        isTutorial = true;
        EndHint();
        SetLine(true);
        ReportStart(step);
        step.onStartEvent?.Invoke();
        SetMessage(false);
    }

    /// <summary>Starts the next printer step, or finishes the printer list.</summary>
    public void SetNextTutorialPrinter()
    {
        var data = Record;
        if (data == null)
        {
            return;
        }

        data.tutorialStepPrinter++;
        var step = Current(itemsPrinter, data.tutorialStepPrinter);
        if (step == null)
        {
            data.tutorialStepPrinter = itemsPrinter.Count;
            data.isPrinterTutorial = false;
            BackToMainList();
            return;
        }

        data.isPrinterTutorial = true;
        EndHint();
        SetLine(true);
        ReportStart(step);
        step.onStartEvent?.Invoke();
        SetMessage(true);
    }

    // The printer list stopped: a main step paused under it takes the line and the panel back.
    void BackToMainList()
    {
        if (isTutorial)
        {
            SetLine(true);
            SetMessage(false);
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

    static TutorialItem? Current(List<TutorialItem> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;
}
