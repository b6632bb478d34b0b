using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>A star rating whose low marks (three stars or fewer) ask for a comment before posting.</summary>
public sealed class Rate_us_with_stars : Behaviour
{
    /// <summary>The star images, first to last.</summary>
    public List<Image> Drak_Stars = new();

    /// <summary>The comment box and its post button.</summary>
    public GameObject? Comment_Box, Post_btn;

    /// <summary>The panel that posting closes.</summary>
    public GameObject? main_panal;

    protected override void Start() => Post_btn?.SetActive(false);

    /// <summary>Star l (0-based) chosen: stars 0 … l light up; a low mark shows the comment box and post button.</summary>
    public void Rate_us_star_cont_fun(int l)
    {
        Log.Info("putting valur=" + l);
        foreach (var s in Drak_Stars) if (s != null) s.Enabled = false;
        for (int i = 0; i <= l && i < Drak_Stars.Count; i++) if (Drak_Stars[i] != null) Drak_Stars[i].Enabled = true;
        if (l > 2) return;
        Comment_Box?.SetActive(true);
        Post_btn?.SetActive(true);
    }

    /// <summary>Posts (nothing leaves the machine) and closes the panel.</summary>
    public void Post() => main_panal?.SetActive(false);
}
