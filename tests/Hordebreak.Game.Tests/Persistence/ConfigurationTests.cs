using System.Net;
using System.Net.Sockets;
using System.Text;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

public sealed class FormulaTests : IDisposable
{
    private readonly SaveDirectory dir = new();
    private readonly HeadlessHost host;
    private readonly GameData data;

    public FormulaTests()
    {
        // The world must be running before GameData.Create, since the game data belongs to it.
        host = dir.StartWorld();
        data = GameData.Create();
    }

    public void Dispose()
    {
        // The world goes first, so nothing still uses the save directory when it is removed.
        host.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Returns the live row, not a copy, so a test can set a cost on it and see the price change.
    /// An id without a config would throw here.
    /// </summary>
    private CharacterStatsInfo FirstRow(int id) => data.GetConfigCharaterById(id)!.characterStatsBaseData.characterStatsInfos[0];

    /// <summary>
    /// Growth applies level - 1 times: 100 × 1.5 × 1.5 = 225 at level 3. The fraction is cut, so
    /// 100 × 1.15^9 = 351.78 gives 351 and 7 × 0.5 = 3.5 gives 3.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 3, 225)]
    [InlineData(100, 1.5f, 1, 100)]
    [InlineData(100, 1.5f, 0, 100)]
    [InlineData(100, 1.5f, -7, 100)]
    [InlineData(100, 1.15f, 10, 351)]
    [InlineData(7, 0.5f, 2, 3)]
    public void Growth_formula_truncates_in_single_precision_with_no_growth_at_level_1_or_below(long baseValue, float coefficient, int level, long expected) =>
        Assert.Equal(expected, GameConfig.CharacterStatsUpgradeFormula(baseValue, coefficient, level));

    [Fact]
    public void Growth_formula_saturates_instead_of_wrapping()
    {
        // The true result is far beyond 64 bits. Wrapping could turn a huge price into a negative
        // one, so the result must stop at the largest long.
        Assert.Equal(long.MaxValue, GameConfig.CharacterStatsUpgradeFormula(long.MaxValue / 2, 10f, 30));
    }

    /// <summary>
    /// Not interchangeable with the coin formula, which would turn 10, 1.5 and level 3 into 22
    /// (22.5 cut) instead of 12. At level 1 or below the base value comes back unchanged here too.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 3, 12)]
    [InlineData(10, 1.5f, 1, 10)]
    [InlineData(10, 1.5f, 0, 10)]
    [InlineData(5, 1.15f, 1, 5)]
    public void Diamond_formula_rounds_halves_to_even_after_each_step(long baseValue, float coefficient, int level, long expected) =>
        Assert.Equal(expected, GameConfig.CharacterStatsUpgradeDiamondFormula(baseValue, coefficient, level));

    [Fact]
    public void Upgrade_prices_come_from_the_first_stats_row()
    {
        var row = FirstRow(0);
        Assert.Equal(row.baseUpgradeCost, GameConfig.GetCoinUpgradeChar(0, 1));
        Assert.Equal(row.baseUpgradeCost, GameConfig.GetCoinUpgradeChar(0, 0));
        // Editing the row after the first calls shows that the price is computed from the row each
        // time: 100 at 1.5 and level 3 gives 225.
        row.baseUpgradeCost = 100;
        row.upgradeCostCoefficient = 1.5f;
        Assert.Equal(225, GameConfig.GetCoinUpgradeChar(0, 3));
        row.baseDiamondUpgradeCost = 10;
        Assert.Equal(12, GameConfig.GetDiamondUpgradeChar(0, 3));

        // An unknown id must not throw: the price falls to 0 and the error names the character.
        Assert.Equal(0, GameConfig.GetCoinUpgradeChar(42, 3));
        Assert.True(host.World.Logger.Contains(LogLevel.Error, "Character 42 has no stats row; its price counts as 0"));
    }

    /// <summary>
    /// Position and id differ: position 1 holds character 7. Positions outside 0 to 9 give
    /// character 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(1, 7)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(-1, 0)]
    public void Roster_position_gives_the_character_id(int index, int id) => Assert.Equal(id, GameConfig.GetIdCharacterByIdInList(index));

    [Theory]
    [InlineData(10, true)]
    [InlineData(-1, true)]
    [InlineData(9, false)]
    [InlineData(0, false)]
    public void Ids_outside_the_roster_are_coming_soon(int id, bool soon) => Assert.Equal(soon, GameConfig.IsCharacterCommingSoon(id));

    [Fact]
    public void Shop_prices_in_diamonds_come_from_the_remote_record_and_in_coins_from_the_dearest_upgrade()
    {
        var shop = RemoteSettings.I.shopItemIngame;
        // The shield's diamond price is the fixed number 3, while the other two follow the remote
        // record.
        Assert.Equal(3, GameConfig.PriceShopItemIngame(ItemIngameType.Shield, true));
        Assert.Equal(shop.HealthPackDiamond, GameConfig.PriceShopItemIngame(ItemIngameType.Heal, true));
        Assert.Equal(shop.RocketDiamond, GameConfig.PriceShopItemIngame(ItemIngameType.RocketRain, true));

        // The odd amount shows the rounding: 400 and 800 fit 40 and 80 percent of 1001, which are
        // 400.4 and 800.8, with the fraction cut. The shield costs the full amount.
        FirstRow(0).baseUpgradeCost = 1001;
        Assert.Equal(1001, data.HighestCoinUpgradeCharacterCurrent());
        Assert.Equal(400, GameConfig.PriceShopItemIngame(ItemIngameType.Heal, false));
        Assert.Equal(800, GameConfig.PriceShopItemIngame(ItemIngameType.RocketRain, false));
        Assert.Equal(1001, GameConfig.PriceShopItemIngame(ItemIngameType.Shield, false));
    }

    [Fact]
    public void Skin_prices_fall_back_to_the_first_price_of_the_first_character()
    {
        var buy = RemoteSettings.I.buyCharacterConfig;
        // Character ids count from 0 but the price lists are named from 1, so id 7 reads the list
        // for Char8 and id 9 the one for Char10.
        Assert.Equal(buy.ListPriceCoinSkinChar8[2], GameConfig.GetCoinUnlockChar(7, 2));
        Assert.Equal(buy.ListPriceDiamonSkinChar10[3], GameConfig.GetDiamondUnlockChar(9, 3));
        // The fallback covers an id past the end, a skin index past the end and a negative id. It
        // stays in the asked currency, so diamonds fall back to a diamond price.
        Assert.Equal(buy.ListPriceCoinSkinChar1[0], GameConfig.GetCoinUnlockChar(10, 1));
        Assert.Equal(buy.ListPriceCoinSkinChar1[0], GameConfig.GetCoinUnlockChar(3, 99));
        Assert.Equal(buy.ListPriceDiamonSkinChar1[0], GameConfig.GetDiamondUnlockChar(-1, 0));
    }

    [Fact]
    public void SceneBeforeOpen_lives_in_the_preferences()
    {
        Assert.Equal("", GameConfig.SceneBeforeOpen);
        GameConfig.SceneBeforeOpen = "GamePlay";
        Assert.Equal("GamePlay", host.World.Platform.Preferences.GetString("SceneBeforeOpen"));
        // The setter has to save at once; a value only held in memory would show up here as an
        // unsaved change.
        Assert.False(host.World.Platform.Preferences.HasUnsavedChanges);
    }
}

public sealed class StatsTableTests : IDisposable
{
    /// <summary>
    /// Twelve columns, read by position. The rows in the tests below must keep this order.
    /// </summary>
    private const string Header = "level,maxHealth,damage,moveSpeed,shootSpeed,percentCriticalDamage,attackRange,baseUpgradeCost,upgradeCostCoefficient,upgradeHealthCoefficient,upgradeDamageCoefficient,baseDiamondUpgradeCost";

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each case gives a name, the csv text, the number of rows kept and whether an error is
    /// expected. A newline at the very end is accepted, but a blank line between rows counts as a
    /// bad line and drops everything after it. The cost of 9000000000 does not fit in 32 bits, so
    /// it fails if costs are read as int.
    /// </summary>
    public static TheoryData<string, string, int, bool> CsvCases => new()
    {
        { "two rows", Header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1,5\n2,110,11,4,1,5,6,110,1.1,1.1,1.1,5", 2, false },
        { "windows line ends and a final newline", Header + "\r\n1,100,10,4.5,1,5,6,100,1.1,1.1,1.1,5\r\n", 1, false },
        { "header only", Header, 0, false },
        { "bad cell stops at its line", Header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1,5\n2,lots,11,4,1,5,6,110,1.1,1.1,1.1,5\n3,120,12,4,1,5,6,120,1.1,1.1,1.1,5", 1, true },
        { "missing column", Header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1", 0, true },
        { "a 64-bit cost", Header + "\n1,100,10,4,1,5,6,9000000000,1.1,1.1,1.1,5", 1, false },
        { "a blank line inside", Header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1,5\n\n2,110,11,4,1,5,6,110,1.1,1.1,1.1,5", 1, true },
        { "decimal comma is not a number", Header + "\n1,100,10,\"4,5\",1,5,6,100,1.1,1.1,1.1,5", 0, true },
    };

    [Theory]
    [MemberData(nameof(CsvCases))]
    public void Csv_rows_are_kept_up_to_the_first_bad_line(string what, string csv, int rows, bool error)
    {
        var table = new CharacterStatsBaseData { id = what };
        // A row is present beforehand, so the cases that expect 0 rows prove that ApplyCsv
        // replaces the old rows and does not append to them.
        table.characterStatsInfos.Add(new CharacterStatsInfo());
        string[]? lines = null;

        table.ApplyCsv(csv, l => lines = l);

        Assert.Equal(rows, table.LevelMax);
        Assert.Equal(error, host.World.Logger.Count(LogLevel.Error) > 0);
        // The closing message and the callback come in the failing cases too, so a caller waiting
        // for either is not left hanging.
        Assert.True(host.World.Logger.Contains(LogLevel.Info, "Done"));
        Assert.NotNull(lines);
        Assert.DoesNotContain(lines!, l => l.Contains('\r'));
        for (var i = 0; i < rows; i++)
        {
            // The name comes from the row's position and counts from 1.
            Assert.Equal("LEVEL " + (i + 1), table.characterStatsInfos[i].levelName);
        }
    }

    public static TheoryData<string, string?> Headers => new()
    {
        { Header, null },
        { "\uFEFF" + Header.Replace(",", ", ", StringComparison.Ordinal), null },
        { Header.Replace("damage", "dmg", StringComparison.Ordinal), "column 3 is 'dmg', read as 'damage'" },
        { Header.Replace("maxHealth,damage", "damage,maxHealth", StringComparison.Ordinal), "column 2 is 'damage', read as 'maxHealth'; column 3 is 'maxHealth', read as 'damage'" },
        { Header.Replace(",baseDiamondUpgradeCost", "", StringComparison.Ordinal), "column 12 is missing, read as 'baseDiamondUpgradeCost'" },
        { Header + ",notes", "column 13 is 'notes', read as nothing" },
        { "h", "column 1 is 'h', read as 'level'; column 2 is missing, read as 'maxHealth'" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void A_header_that_does_not_name_the_columns_read_is_a_warning_naming_file_and_column_and_rows_still_read_by_position(string header, string? problem)
    {
        var table = new CharacterStatsBaseData { id = "character_pistol" };

        table.ApplyCsv(header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1,5", source: "stats/character_pistol.csv");

        var warnings = host.World.Logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (problem is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            var warning = Assert.Single(warnings);
            Assert.StartsWith("Stats table 'character_pistol' (stats/character_pistol.csv): the header does not match", warning, StringComparison.Ordinal);
            Assert.Contains(problem, warning, StringComparison.Ordinal);
        }

        var row = Assert.Single(table.characterStatsInfos);
        Assert.Equal((100L, 10L, 5L), (row.maxHealth, row.damage, row.baseDiamondUpgradeCost));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void Zombie_rows_take_the_table_type_and_every_column_in_order()
    {
        var table = new ZombieStatsBaseData { id = "z", type = ZombieType.AxitZombie };
        // Fourteen cells for fifteen fields: the type has no column and is copied from the table.
        // The values mostly differ, so a swapped pair of columns shows up.
        table.ApplyCsv("h\n3,40,9,0.6,2.2,7,0.5,8,20,35,1.5,4,1.5,0.6");
        var r = Assert.Single(table.characterStatsInfos);
        Assert.Equal(
            (3, ZombieType.AxitZombie, 40L, 9L, 0.6f, 2.2f, 7f, 0.5f, 8f, 20, 35f, 1.5f, 4f, 1.5f, 0.6f),
            (r.level, r.type, r.maxHealth, r.damage, r.attackSpeed, r.moveSpeed, r.attackRange, r.jumpRange, r.rangeTargetAxit,
                r.score, r.coinPercentage, r.factorCoin, r.timeBetweenSprintSpeed, r.timeEffectiveSprintSpeed, r.percentInscreaseSprintSpeed));
        // The lookup goes by position, not by the level cell: this row says level 3 but is found
        // as level 1. Levels 0 and 2 lie outside the single row and give null.
        Assert.Same(r, table.GetCharacterStatsInfoByLevel(1));
        Assert.Null(table.GetCharacterStatsInfoByLevel(2));
        Assert.Null(table.GetCharacterStatsInfoByLevel(0));
    }

    /// <summary>
    /// Zero, negative, huge and NaN values each become 1, the neutral factor, with an error. NaN is
    /// worth its own case because every ordered comparison with it is false, so a simple
    /// below-or-above test would let it through.
    /// </summary>
    [Theory]
    [InlineData("0", 1f, true)]
    [InlineData("-2", 1f, true)]
    [InlineData("1000000000", 1f, true)]
    [InlineData("NaN", 1f, true)]
    [InlineData("2.5", 2.5f, false)]
    public void A_factorCoin_outside_its_range_is_reported_and_made_1(string cell, float kept, bool error)
    {
        var table = new ZombieStatsBaseData { id = "coins", type = ZombieType.CoinZombie };
        table.ApplyCsv($"h\n1,60,0,1,2.4,1,0,0,20,100,{cell},0,0,0");
        table.Validate("coins");

        Assert.Equal(kept, table.characterStatsInfos[0].factorCoin);
        Assert.Equal(error, host.World.Logger.Count(LogLevel.Error) > 0);
    }

    [Fact]
    public void A_table_without_rows_is_reported_and_gets_one_usable_row()
    {
        var character = new CharacterStatsBaseData { id = "empty" };
        character.Validate("empty");
        var enemy = new ZombieStatsBaseData { id = "empty-z", type = ZombieType.TankZombie };
        // The row added to an empty table takes the table's type, so an enemy does not turn into
        // another kind.
        enemy.Validate("empty-z");

        Assert.Equal(1, character.LevelMax);
        Assert.Equal(ZombieType.TankZombie, Assert.Single(enemy.characterStatsInfos).type);
        Assert.Equal(2, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void Negative_costs_and_runaway_coefficients_are_repaired_row_by_row()
    {
        var table = new CharacterStatsBaseData { id = "t" };
        // Seven cells are bad: health 0, damage -5, critical 500, cost -100, cost coefficient -1,
        // damage coefficient 40 and diamond cost -5. The health coefficient 1.1 is in range and
        // raises no error.
        table.ApplyCsv(Header + "\n1,0,-5,4,1,500,6,-100,-1,1.1,40,-5");
        table.Validate("t");
        var r = table.characterStatsInfos[0];

        // Health is lifted to 1, not 0, while damage and both costs stop at 0. Bad coefficients
        // become 1, which means no growth.
        Assert.Equal((1L, 0L, 0L, 0L), (r.maxHealth, r.damage, r.baseUpgradeCost, r.baseDiamondUpgradeCost));
        Assert.Equal((0f, 1f, 1f), (r.percentCriticalDamage, r.upgradeCostCoefficient, r.upgradeDamageCoefficient));
        // One error for each repaired cell, so a row with several faults names them all.
        Assert.Equal(7, host.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void LoadData_downloads_the_table_from_the_configured_endpoint()
    {
        var csv = Header + "\n1,100,10,4,1,5,6,100,1.1,1.1,1.1,5\n2,110,11,4,1,5,6,110,1.1,1.1,1.1,5\n";
        // The server listens as soon as it is built, so its port is known before the endpoint
        // pattern is set.
        using var server = new OneShotHttpServer("200 OK", csv);
        var source = StatsTableSource.Of(host.World);
        // The doubled braces leave {id} and {gridId} in the text as placeholders for LoadData to
        // fill; only the port is inserted here.
        source.EndpointPattern = $"http://127.0.0.1:{server.Port}/stats/{{id}}.csv?tab={{gridId}}";
        source.Timeout = TimeSpan.FromSeconds(5);
        var table = new CharacterStatsBaseData { id = "pistol sheet", gridId = "7" };
        string[]? lines = null;

        // LoadData returns once the download is finished, so the checks below can follow without
        // waiting.
        table.LoadData(l => lines = l);

        // The space in the id must arrive as %20; sent raw, it would split the request line in the
        // wrong place.
        Assert.Equal("GET /stats/pistol%20sheet.csv?tab=7 HTTP/1.1", server.RequestLine());
        Assert.Equal(2, table.LevelMax);
        // Four lines for two rows: the header, both rows and the empty piece after the final
        // newline.
        Assert.Equal(4, lines!.Length);
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
    }

    /// <summary>
    /// A null status makes the server stay silent, which tests the timeout. No message is given for
    /// that case, so only the single error is checked.
    /// </summary>
    [Theory]
    [InlineData("500 Internal Server Error", "Stats table 'sheet': the endpoint answered 500")]
    [InlineData(null, null)]
    public void A_failed_download_keeps_the_rows_and_says_why(string? status, string? message)
    {
        using var server = new OneShotHttpServer(status, "x");
        var source = StatsTableSource.Of(host.World);
        source.EndpointPattern = $"http://127.0.0.1:{server.Port}/{{id}}";
        // The server that never answers is waited for briefly; one that answers gets time to, even on a busy machine.
        source.Timeout = TimeSpan.FromMilliseconds(status is null ? 400 : 5000);
        var table = new CharacterStatsBaseData { id = "sheet" };
        // The row that must survive: a failed download may not clear the table first.
        table.characterStatsInfos.Add(new CharacterStatsInfo());

        table.LoadData();

        Assert.Equal(1, table.LevelMax);
        Assert.Equal(1, host.World.Logger.Count(LogLevel.Error));
        if (message is not null)
        {
            Assert.True(host.World.Logger.Contains(LogLevel.Error, message));
        }
    }

    /// <summary>
    /// Answers one request on loopback with a fixed status and body (or, with no status, never answers, to
    /// make the client time out), then stops; disposing stops it in any case.
    /// </summary>
    private sealed class OneShotHttpServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so parallel tests do not collide.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly Task<string> served;
        /// <summary>
        /// Limits the server's life to ten seconds even if no client comes, so a broken test cannot
        /// hang.
        /// </summary>
        private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(10));

        public OneShotHttpServer(string? status, string body)
        {
            // Must come before the port is read; until the listener starts, its endpoint still
            // shows port 0.
            listener.Start();
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
            served = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
                // Reads on to the blank line that ends the request headers, or to the end of the
                // stream, before anything is sent back.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
                {
                }

                if (status is null)
                {
                    // Keeps the connection open without a reply until stop is cancelled. The empty
                    // continuation absorbs the cancellation, so the task still ends with the
                    // request line instead of failing.
                    await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { });
                    return requestLine;
                }

                // Encoded first because Content-Length counts bytes, not characters.
                var payload = Encoding.UTF8.GetBytes(body);
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/csv\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, stop.Token);
                await stream.WriteAsync(payload, stop.Token);
                return requestLine;
            });
        }

        public int Port { get; }

        /// <summary>
        /// Waits for the server task, which finishes only after the reply is written, so call it
        /// after the client has made its request. With no request in five seconds it returns a text
        /// that fails the comparison readably.
        /// </summary>
        public string RequestLine() => served.Wait(TimeSpan.FromSeconds(5)) ? served.Result : "(no request)";

        public void Dispose()
        {
            // Cancelling first releases a pending accept, read or silent wait, so the wait below
            // ends quickly.
            stop.Cancel();
            listener.Stop();
            try
            {
                served.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // The listener was stopped before a request came; nothing to report.
            }

            // Last, because the server task uses this token until it ends.
            stop.Dispose();
        }
    }
}
