/*
 * Pins EnumNames.Parse as an exact lookup by member name: a name in other casing, a number in
 * digits and an undeclared name each raise FormatException.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Core;

public class EnumTests
{
    [Fact]
    public void Member_names_turn_back_into_members_letter_for_letter()
    {
        Assert.Equal(4, (int)EnumNames.Parse<MyGameMode>("Knockout"));
        Assert.Equal(5, (int)EnumNames.Parse<MyGameType>("ThreePlayer"));
        Assert.Throws<FormatException>(() => EnumNames.Parse<MyGameMode>("knockout"));
        Assert.Throws<FormatException>(() => EnumNames.Parse<MyGameMode>("4"));
        Assert.Throws<FormatException>(() => EnumNames.Parse<MyGameMode>("Quickie69"));
    }
}
