using Skirmish.Engine.Assets;

namespace Skirmish.Game.Content;

/// <summary>Every match template this folder builds: the seven maps, a fighter per role, the eight pickups, the pooled projectiles, effects and zombies, the bomb and the flags.</summary>
public static class MatchContent
{
    public static void RegisterAll(AssetDatabase assets)
    {
        MapTemplates.Register(assets);
        RoleTemplates.RegisterFromTable(assets);
        ItemTemplates.Register(assets);
        CombatTemplates.Register(assets);
        ZombieTemplates.Register(assets);
        ObjectiveTemplates.Register(assets);
    }
}
