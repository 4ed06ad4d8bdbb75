public sealed partial class KERoleAction
{
    /// <summary>The role actions; each name is also the name of the controller state that plays it.</summary>
    public enum Action
    {
        idel = 0,
        idel2 = 1,
        walk = 2,
        run = 3,
        jump = 4,
        slide = 5,
        stun = 6,
        attack = 7,
        attack2 = 8,
        skill = 9,
        skill2 = 10,
        skill3 = 11,
        skill4 = 12,
        hit = 13,
        dead = 14,
        happy = 15,
        victory = 16,
        up = 17,
        down = 18,
        biggestAK = 19,
        dizzy = 20,
        stiff = 21,
        idel3 = 22,
        dead2 = 23,
        prepare1 = 24,
        prepare2 = 25,
        prepare3 = 26,
        loop1 = 27,
        loop2 = 28,
        loop3 = 29,
        skill5 = 30,
        skill6 = 31,
    }
}
