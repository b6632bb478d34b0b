namespace Sudzmo.Game.Promo;

/// <summary>One app of the rotating images' list: its store id and title (the frame list is not used).</summary>
public sealed class GifImagesList
{
    /// <summary>The app's store id.</summary>
    public string bundleId = "";

    /// <summary>The app's title.</summary>
    public string name = "";

    /// <summary>Animation frames (not used).</summary>
    public List<Engine.Render.Texture2D> frames = new();
}
