using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.Frontend;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tutorials;

namespace Skyguard.Game;

/// <summary>
/// Every static the game holds, in one place. A static field that is not readonly is state that
/// outlives a scene; it belongs here, so that a new run in the same process (a test) starts from
/// what a fresh start of the game sees. Built-once art caches are readonly and stay.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        // What the scenes hand each other, and the saved progress as last read.
        GameManager.instance = null;
        Preferences.Forget();

        // Choices of the front end that last for the run.
        BusSelection.vehcileNumber = 1;
        ConsentScript.consentValue = false;
        MainMenu.show = false;
        LevelSelect.Forget();
        IconAds.alternative = false;

        // Singletons found in, or kept from, a scene of the run.
        musicplayer.instance = null;
        SoundManager.Forget();
        AdmobMediationManager.Forget();
        CameraManager.Forget();
        InputHadler.Forget();
        InputManager.Forget();
        Shaker.Forget();
        LevelManager.Forget();
        PlayerCanvas.Forget();
        QuestManager.Forget();
        EffectsManager.Forget();
        WeaponInventory.Forget();
        TutorialManager.Forget();
        GunScript.instance = null;
        ParticlesHandler._instance = null;
        BulletPool.Forget();
        Patrol.ptrl = null;

        // Where the guide and the aim point, and the input a tutorial step takes as given.
        LookTargetScript.LookPoint = null;
        LookTargetScript._transform = null;
        KeyTutorial.currentInput = string.Empty;
        AutoAim.isAimset = false;

        // Listeners left behind by objects of an earlier scene.
        EnemyAI.Forget();
        AITurretHandler.Forget();
        FightAlarm.Forget();
        DropCivilian.Forget();
        PickUp.Forget();
    }
}
