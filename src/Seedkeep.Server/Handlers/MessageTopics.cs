using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Handlers.Items;
using Seedkeep.Server.Handlers.Quests;
using Seedkeep.Server.Handlers.Shop;

namespace Seedkeep.Server.Handlers;

/// <summary>
/// Every topic of messages the server answers. A topic is one class of handlers, one method a message, registered
/// here with the messages it owns; a message that needs no logged-in account says so when it is added.
/// </summary>
public static class MessageTopics
{
    public static void RegisterAll(MessageTable table, ServerAddresses addresses)
    {
        new BootMessages(addresses).Register(table);
        new AccountDataMessages().Register(table);
        new ProfileMessages().Register(table);
        new CrystalMessages().Register(table);
        new MailMessages().Register(table);
        new TownMessages().Register(table);
        new UserlogMessages().Register(table);
        new RecordMessages().Register(table);
        new StageMessages().Register(table);
        new SweepMessages().Register(table);
        new BlackMarketMessages().Register(table);
        new DeveloperMessages().Register(table);
        new IdleMessages().Register(table);
        new LoginEventMessages().Register(table);
        new RankingMessages().Register(table);
        new SkillMessages().Register(table);
        new GachaMessages().Register(table);
        new InventoryMessages().Register(table);
        new TradeMessages().Register(table);
        new StorageMessages().Register(table);
        new UpgradeMessages().Register(table);
        new SeedMessages().Register(table);
        new SeedHeroMessages().Register(table);
        new PropertyMessages().Register(table);
        new ShopMessages().Register(table);
        new CraftMessages().Register(table);
        new QuestMessages().Register(table);
        new LoginLinkMessages().Register(table);
        new ChargeMessages().Register(table);
    }
}
