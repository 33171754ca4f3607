using WardRounds.Content.Gameplay;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

/// <summary>A headless host ready to load the Gameplay scene at a level, as a player past the tutorial starts it.</summary>
static class BenchLevel
{
    public static HeadlessHost Fresh(int caseId, int levelId)
    {
        StaticVariables.ResetProcessState();
        var host = new HeadlessHost();
        GameplayScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Home", _ => { });
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        host.Settings.SetInt("Finished_Tutorial", 1);
        return host;
    }
}
