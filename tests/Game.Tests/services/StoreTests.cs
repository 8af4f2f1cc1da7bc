using System.Text.Json;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The desktop's store service in the real menu, driven the way the purchase manager drives it.</summary>
public sealed class StoreTests
{
    /// <summary>Retries a failed initialisation twice, as the purchase manager does, and records every answer.</summary>
    private sealed class Buyer(IStoreService store, StorePurchaseProcessing answer = StorePurchaseProcessing.Complete) : IStoreListener
    {
        public int RetriesLeft = 2;
        public readonly List<string> Answers = [];
        public readonly List<StoreProduct> Processed = [];

        public void Start() => store.Initialize(StoreCatalogue.LoadDefault().Select(p => (p.Id, p.Kind)).ToList(), this);

        public void OnInitialized() => Answers.Add("initialised");

        public void OnInitializeFailed(string reason)
        {
            Answers.Add("initialisation failed");
            if (RetriesLeft-- > 0) Start();
        }

        public StorePurchaseProcessing ProcessPurchase(StoreProduct product)
        {
            Answers.Add("bought " + product.Id);
            Processed.Add(product);
            return answer;
        }

        public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason) => Answers.Add($"failed {product?.Id} {reason}");
    }

    private const string Cheat = "com.brivok.wisp.runner.mirthfield.mod.single.cheat";

    [Fact]
    public void The_products_come_from_the_data_list_with_kind_price_text_and_currency()
    {
        var json = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, StoreCatalogue.AssetName));
        using var document = JsonDocument.Parse(json);
        var listed = document.RootElement.GetProperty("Products").EnumerateArray().Select(p => p.GetProperty("Id").GetString()).ToList();

        using var world = new PlatformWorld();
        var store = (StoreService)world.Bean<IStoreService>();
        Assert.Equal(listed, store.Catalogue.Select(p => p.Id));
        var cheat = store.Catalogue.Single(p => p.Id == Cheat);
        Assert.Equal(StoreProductKind.Consumable, cheat.Kind);
        Assert.Equal("$0.99", cheat.LocalizedPriceString);
        Assert.Equal("USD", cheat.IsoCurrencyCode);
    }

    [Theory]
    [InlineData("""{ "Products": [ { "Id": "a", "Kind": "Consumable", "PriceText": "$1", "Price": 1, "Currency": "usd" } ] }""", "Products[0].Currency")]
    [InlineData("""{ "Products": [ { "Kind": "Consumable", "PriceText": "$1", "Price": 1, "Currency": "USD" } ] }""", "Products[0].Id")]
    [InlineData("""{ "Products": [ { "Id": "a", "Kind": "Consumable", "PriceText": "$1", "Price": 1, "Currency": "USD", "Colour": 1 } ] }""", "Colour")]
    [InlineData("""{ "Products": [ { "Id": "a", "Kind": "Gift", "PriceText": "$1", "Price": 1, "Currency": "USD" } ] }""", "Kind")]
    public void A_bad_product_entry_names_the_file_and_the_field(string json, string field)
    {
        var error = Assert.Throws<InvalidDataException>(() => StoreCatalogue.FromJson(json));
        Assert.Contains(StoreCatalogue.AssetName, error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void An_initialisation_that_fails_twice_reports_ready_on_the_third_attempt()
    {
        using var world = new PlatformWorld();
        var store = (StoreService)world.Bean<IStoreService>();
        // The purchase manager has initialised the store once already.
        Assert.True(world.StepUntil(() => store.IsInitialized, 20));
        store.InitializationFailuresLeft = 2;
        var buyer = new Buyer(store);

        buyer.Start();
        Assert.True(world.StepUntil(() => buyer.Answers.Contains("initialised"), 20));

        Assert.Equal(["initialisation failed", "initialisation failed", "initialised"], buyer.Answers);
        Assert.Equal(1 + 3, store.InitializationAttempts);
        Assert.NotNull(store.GetProduct(Cheat));
    }

    [Fact]
    public void A_scripted_purchase_failure_reaches_the_buyer_exactly_once()
    {
        using var world = new PlatformWorld("""{ "Store": { "PurchaseOutcome": "Failed" } }""");
        var store = world.Bean<IStoreService>();
        var buyer = new Buyer(store);
        buyer.Start();
        Assert.True(world.StepUntil(() => store.IsInitialized, 20));

        store.InitiatePurchase(Cheat);
        world.Steps(20);

        Assert.Equal(["initialised", $"failed {Cheat} PaymentDeclined"], buyer.Answers);
        Assert.Empty(buyer.Processed);
    }

    [Fact]
    public void A_receipt_carries_a_payload_with_the_purchase_json_and_its_signature()
    {
        using var world = new PlatformWorld();
        var store = world.Bean<IStoreService>();
        var buyer = new Buyer(store);
        buyer.Start();
        Assert.True(world.StepUntil(() => store.IsInitialized, 20));

        store.InitiatePurchase(Cheat);
        Assert.True(world.StepUntil(() => buyer.Processed.Count > 0, 20));

        var product = Assert.Single(buyer.Processed);
        Assert.True(product.HasReceipt);
        using var receipt = JsonDocument.Parse(product.Receipt!);
        using var payload = JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        var purchase = payload.RootElement.GetProperty("json").GetString()!;
        Assert.False(string.IsNullOrEmpty(payload.RootElement.GetProperty("signature").GetString()));
        using var data = JsonDocument.Parse(purchase);
        Assert.Equal(Cheat, data.RootElement.GetProperty("productId").GetString());
        Assert.Equal(product.TransactionId, receipt.RootElement.GetProperty("TransactionID").GetString());
    }

    [Fact]
    public void A_purchase_kept_pending_stays_until_confirmed_and_blocks_a_second_one()
    {
        using var world = new PlatformWorld();
        var store = world.Bean<IStoreService>();
        var buyer = new Buyer(store, StorePurchaseProcessing.Pending);
        buyer.Start();
        Assert.True(world.StepUntil(() => store.IsInitialized, 20));

        store.InitiatePurchase(Cheat);
        world.Steps(3);
        Assert.Single(store.PendingPurchases);
        store.InitiatePurchase(Cheat);
        world.Steps(3);
        Assert.Contains($"failed {Cheat} ExistingPurchasePending", buyer.Answers);

        store.ConfirmPendingPurchase(Cheat);
        Assert.Empty(store.PendingPurchases);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_or_an_unknown_product_fails()
    {
        // The purchase manager's three attempts all fail, so the store is not ready when the buyer comes.
        using var world = new PlatformWorld("""{ "Store": { "InitializationFailures": 3 } }""");
        var store = (StoreService)world.Bean<IStoreService>();
        Assert.True(world.StepUntil(() => store.InitializationAttempts == 3 && store.InitializationFailuresLeft == 0, 20));
        world.Steps(3);
        store.InitializationFailuresLeft = 1;
        var buyer = new Buyer(store);
        buyer.Start();
        store.InitiatePurchase(Cheat);
        world.Steps(3);
        store.InitiatePurchase("com.example.unknown");
        world.Steps(3);
        Assert.Equal(["initialisation failed", "failed  PurchasingUnavailable", "initialised", "failed  ProductUnavailable"], buyer.Answers);
    }

    [Fact]
    public void Restoring_delivers_the_owned_non_consumables_again_and_then_answers()
    {
        const string Item = "com.brivok.wisp.runner.mirthfield.mod.item1";
        using var world = new PlatformWorld();
        var store = world.Bean<IStoreService>();
        var buyer = new Buyer(store);
        buyer.Start();
        Assert.True(world.StepUntil(() => store.IsInitialized, 20));
        store.InitiatePurchase(Item);
        store.InitiatePurchase(Cheat);
        world.Steps(3);
        bool? restored = null;

        store.RestoreTransactions(ok => restored = ok);
        world.Steps(3);

        Assert.True(restored);
        Assert.Equal(["initialised", "bought " + Item, "bought " + Cheat, "bought " + Item], buyer.Answers);
        Assert.NotEqual(buyer.Processed[0].TransactionId, buyer.Processed[2].TransactionId);
    }
}
