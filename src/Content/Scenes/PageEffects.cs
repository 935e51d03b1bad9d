using Engine;
using Game;

namespace Content;

/// <summary>A level page's own particles, made by the scene and handed to its page.</summary>
internal sealed record PageEffects(ParticleSystem LevelDone, ParticleSystem ToolDoneFullscreen, ParticleSystem ToolSmall)
{
    public void HandTo(GamePageManager page)
    {
        page.levelfinishParticle = LevelDone;
        page.quanpingParticle = ToolDoneFullscreen;
        page.quanpingsmallParticle = ToolSmall;
    }
}
