using Seedkeep.Server.Store;

namespace Seedkeep.Server.Handlers;

/// <summary>What a new account is given that the init table does not name: bag sizes, facilities and its hero's ids.</summary>
public static class StartBags
{
    public const int UseSlots = 60;
    public const int NormalSlots = 60;
    public const int SeedSlots = 60;
    public const int StorageSlots = 60;

    /// <summary>The memory stone, the power stone and the life stone, each at level 1.</summary>
    public static readonly int[] Facilities = [1001001, 1001011, 1001041];

    public const int FirstHeroId = 1;

    public const int WelcomeMailId = 1;
    public const int WelcomeGold = 500;
    public const int WelcomeCrystal = 50;

    /// <summary>The mail that greets a new keeper, with a little gold and crystal for the road.</summary>
    public static AccountState.MailState WelcomeMail(long now) =>
        new()
        {
            Id = WelcomeMailId,
            MailType = 1,
            Token = "welcome",
            Title = "MAIL_WELCOME_TITLE",
            Message = "MAIL_WELCOME_MESSAGE",
            Gold = WelcomeGold,
            Crystal = WelcomeCrystal,
            StartTime = now,
            Items =
            [
                new()
                {
                    Type = (int)Tables.Items.ItemDescriptor.ItemType.USE,
                    Id = WelcomePotion,
                    Count = WelcomePotions,
                },
            ],
        };

    /// <summary>The moss tonics the welcome mail carries.</summary>
    public const int WelcomePotion = 25001;
    public const int WelcomePotions = 3;

    public const int FighterRecord = 10010;
}
