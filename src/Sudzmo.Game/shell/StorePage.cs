
namespace Sudzmo.Game.Shell;

/// <summary>The store's web page of this game, addressed by its application identifier; opened behind the grown-ups' check.</summary>
public static class StorePage
{
    /// <summary>The page's address.</summary>
    public static string Url => "https://play.google.com/store/apps/details?id=" + GlobalVariables.applicationID;

    /// <summary>Asks the grown-ups' check of the scene to open the page.</summary>
    public static bool Open() => ParentalGate.OpenLink(Url);
}
