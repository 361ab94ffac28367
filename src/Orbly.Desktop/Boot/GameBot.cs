
namespace Orbly.Desktop.Boot;

/// <summary>One of the game's bots, asked for its input before every frame through the game's bot input.</summary>
public sealed class GameBot(IBot bot, BotInput input) : ISimBot
{
    public void BeforeFrame(int frameIndex) => bot.BeforeFrame(input);
}
