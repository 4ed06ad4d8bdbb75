-- Game data tables, loaded over several frames while the loading bar moves.
GameData = {
    startGold = 1200,
    buildings = {
        { id = 1, name = "Town Hall", level = 3 },
        { id = 2, name = "Barracks", level = 2 },
        { id = 3, name = "Farm", level = 4 },
    },
}
return GameData
