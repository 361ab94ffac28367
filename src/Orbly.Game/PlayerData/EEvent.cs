/// <summary>
/// Game events that drive missions and achievements, with what their two numbers carry:
/// <c>score</c> (running score, 0), <c>makeball</c> (ball level; for achievements the number of balls of that
/// level on the board, for missions nothing), <c>useitem</c> (the <see cref="ESkill"/> value of the skill that
/// ended), <c>gameclear</c> (1), <c>ad</c> (the <c>AD</c> balance, 0).
/// </summary>
public enum EEvent
{
    score = 0,
    makeball = 1,
    useitem = 2,
    gameclear = 3,
    ad = 4,
}
