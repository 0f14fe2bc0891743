using Plumbix.Engine.Core;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Kit.Managers;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Scenes;

/// <summary>The long-lived managers every scene needs, each made once and kept across scene changes.</summary>
public static class GameServices
{
    public static void Ensure()
    {
        if (DataManager.Instance is null)
        {
            new GameObject("DataManager").AddComponent<DataManager>(data => DataManagerConfig.Apply(data));
        }

        if (LocalisationManager.Instance is null)
        {
            new GameObject("LocalisationManager").AddComponent<LocalisationManager>();
        }

        if (SoundManager.Instance is null)
        {
            new GameObject("SoundManager").AddComponent<SoundManager>();
        }

        if (GameManager.Instance is null)
        {
            new GameObject("GameManager").AddComponent<GameManager>();
        }
    }
}
