using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The hardware back button: a stack of handler names that screens and popups push, cleared at
/// every scene load ("ExitGame" on the home screen). A press sends the top handler by name; then
/// the key rests for 2 s. With nothing on the stack, a screen other than the home screen does
/// what its home or back button (<see cref="BackKeyButton"/>) does. A press while a popup animates
/// is handled at once. One copy lives across scene loads; a later copy removes itself.
/// </summary>
public sealed class EscapeButtonManager : Behaviour
{
    /// <summary>The handler entries, "Name" or "Name*param", top = the newest.</summary>
    public static Stack<string> EscapeButonFunctionStack = new();

    /// <summary>The living copy, or null.</summary>
    public static EscapeButtonManager? instance;

    /// <summary>Whether the back key is resting after a press.</summary>
    public bool bDisableEsc;

    [NonSerialized] Action<Scene, LoadSceneMode>? onLoaded;
    static readonly WaitForSecondsRealtime rest = new(2f);

    /// <summary>Pushes a handler name, with "*" and its parameter when the parameter is not empty.</summary>
    public static void AddEscapeButonFunction(string functionName, string functionParam = "")
    {
        EscapeButonFunctionStack.Push(string.IsNullOrEmpty(functionParam) ? functionName : functionName + "*" + functionParam);
    }

    protected override void Awake()
    {
        var other = instance;
        if (other != null && other != this && Alive(other) && other.IsAttached && other.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        onLoaded = (scene, mode) => SceneLoaded(scene);
        Engine.Scenes.SceneLoaded += onLoaded;
        // The scene this copy was made in counts as loaded too.
        SceneLoaded(Engine.Scenes.ActiveScene);
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null) Engine.Scenes.SceneLoaded -= onLoaded;
        if (instance == this) instance = null;
    }

    void SceneLoaded(Scene? scene)
    {
        EscapeButonFunctionStack.Clear();
        bDisableEsc = false;
        StopAllCoroutines();
        if (scene?.Name == "MainScene") EscapeButonFunctionStack.Push("ExitGame");
    }

    protected override void Update()
    {
        // While play rests for the parents' break, the back key leads nowhere either.
        if (!GameInput.BackPressed || bDisableEsc || PlayTimeReminder.IsResting) return;
        if (EscapeButonFunctionStack.Count > 0) HandlePress();
        else PressScreenBack();
    }

    // An empty stack: the screen's own home or back button, as a tap on it would (not while the
    // scene's blocker swallows taps, such as during the curtain).
    void PressScreenBack()
    {
        // A window over the screen closes first, as its cross does; the screen stays.
        foreach (var window in GameObject.FindObjectsOfType<Carwash.DailyRewardsInterface>())
        {
            if (!window.IsOpen) continue;
            Log.Info("Escape stack empty, closing the daily reward window");
            bDisableEsc = true;
            window.CloseWindow();
            StartCoroutine(DisableEsc());
            return;
        }
        var button = BackKeyButton.Current();
        if (button == null) return;
        var block = InputBlocker.Find(null);
        if (block != null && block.BlocksRaycasts) return;
        Log.Info("Escape stack empty, pressing " + button.GameObject.Name);
        bDisableEsc = true;
        button.Press();
        StartCoroutine(DisableEsc());
    }

    /// <summary>Handles one back press now: sends the top entry to its receiver and rests the key for 2 s.</summary>
    public void HandlePress()
    {
        Log.Info("Escape stack count " + EscapeButonFunctionStack.Count + ", top " + EscapeButonFunctionStack.Peek());
        bDisableEsc = true;
        var top = EscapeButonFunctionStack.Peek();
        int star = top.IndexOf('*');
        if (star >= 0)
        {
            string name = top[..star], param = top[(star + 1)..];
            if (name == "ClosePopUpMenuEsc")
            {
                // The popup framework takes the entry off when the popup closes.
                GameObject.Find("Canvas")?.SendMessage(name, param);
            }
            else
            {
                EscapeButonFunctionStack.Pop();
                CameraObject()?.SendMessage(name, param);
            }
        }
        else if (top == "btnPauseClick" && EscapeButonFunctionStack.Count == 1)
        {
            CameraObject()?.SendMessage(top);
        }
        else
        {
            EscapeButonFunctionStack.Pop();
            CameraObject()?.SendMessage(top);
        }
        StartCoroutine(DisableEsc());
    }

    /// <summary>Routine: the back key rests for 2 s of real time (a paused game must not lock it).</summary>
    public IEnumerator DisableEsc()
    {
        yield return rest;
        bDisableEsc = false;
    }

    static GameObject? CameraObject()
    {
        var cam = Camera.Main;
        return cam != null ? cam.GameObject : GameObject.FindWithTag("MainCamera");
    }
}
