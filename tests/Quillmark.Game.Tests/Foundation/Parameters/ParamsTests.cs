/*
 * Checks the typed boxes that carry one argument to a screen: Factory picks the box from the
 * value's static type, the matching getter gives the value back, and getters of other kinds throw.
 */
using System.Numerics;
using Quillmark.Game.Foundation.Parameters;

namespace Quillmark.Game.Tests.Foundation.Parameters;

public sealed class ParamsTests
{
    [Fact]
    public void Each_box_answers_its_own_kind()
    {
        Action act = () => { };
        Assert.Equal(5, Factory.Create(5).GetInt());
        Assert.True(Factory.Create(true).GetBool());
        Assert.Equal("success", Factory.Create("success").GetString());
        Assert.Equal(Vector3.UnitY, Factory.Create(Vector3.UnitY).GetVector3());
        Assert.Same(act, Factory.Create(act).GetDel());
        // A sprite is given by its name, also a string, so it needs its own factory method to be
        // told apart from a text box.
        Assert.Equal("icon_gold", Factory.CreateSprite("icon_gold").GetSprite());
        var chest = new object();
        Assert.Same(chest, Factory.Create(chest).Getobject());
    }

    /// <summary>
    /// Pairs each getter's name with a call to it, since the error message must name the getter
    /// that was asked. GetInt is left out because it is the right one for an int box.
    /// </summary>
    public static TheoryData<string, Func<Params, object?>> WrongGetters => new()
    {
        { "GetString", p => p.GetString() },
        { "GetBool", p => p.GetBool() },
        { "Getobject", p => p.Getobject() },
        { "GetDel", p => p.GetDel() },
        { "GetVector3", p => p.GetVector3() },
        { "GetSprite", p => p.GetSprite() },
    };

    [Theory]
    [MemberData(nameof(WrongGetters))]
    public void Asking_an_int_box_for_another_kind_is_an_error(string getter, Func<Params, object?> ask)
    {
        var error = Assert.Throws<NotImplementedException>(() => ask(Factory.Create(5)));
        Assert.Contains(getter, error.Message);
    }

    [Fact]
    public void Empty_object_and_callback_boxes_give_nothing()
    {
        // A bare null has no type to choose an overload by; the casts select the object box and
        // the callback box.
        Assert.Null(Factory.Create((object?)null).Getobject());
        Assert.Null(Factory.Create((Action?)null).GetDel());
    }
}
