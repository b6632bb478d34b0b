namespace Sudzmo.Game.Shell;

/// <summary>How the preloader names the scene it loads.</summary>
public enum SceneUnlocking
{
    /// <summary>By its name (<see cref="LoadingHandeler_CB.sceneName"/>).</summary>
    FromSceneString = 0,
    /// <summary>By its build index (<see cref="LoadingHandeler_CB.sceneIndex"/>).</summary>
    FromSceneIndex = 1,
}
