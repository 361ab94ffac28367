/// <summary>Drops every ball at a uniformly random x between the walls.</summary>
public sealed class RandomBot : DropBot
{
    protected override float ChooseX(BotInput input, GameManager game)
    {
        float limit = Limit(game);
        return input.Random.Range(-limit, limit);
    }
}
