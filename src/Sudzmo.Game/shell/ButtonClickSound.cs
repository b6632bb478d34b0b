using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>Plays the click sound when its button is pressed (bound to the button's click in the scene).</summary>
public sealed class ButtonClickSound : Behaviour
{
    /// <summary>The click sound.</summary>
    public void PlayClick() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Adds the component to a button's object and binds it to the button's click.</summary>
    public static ButtonClickSound Attach(Button button)
    {
        var c = button.GameObject.GetComponent<ButtonClickSound>() ?? button.GameObject.AddComponent<ButtonClickSound>();
        button.OnClick.AddListener(c, nameof(PlayClick));
        return c;
    }
}
