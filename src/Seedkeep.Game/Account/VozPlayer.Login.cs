using Seedkeep.Boot.Scenes;

namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>How the account signed in on this device; the options popup shows it and links another.</summary>
    public Login.LoginType LoginType { get; set; } = Login.LoginType.NONE;

    /// <summary>The identity a platform provider name stands for; a name the game does not know leaves it as it was.</summary>
    public void SetLoginType(string providerName)
    {
        if (Login.LoginTypeOf(providerName) is { } type)
        {
            LoginType = type;
        }
    }
}
