-- Game data tables, imported while the loading bar moves.
GameData = {
    startGold = 1200,
    buildings = {
        { id = 1, name = "Town Hall", level = 3 },
        { id = 2, name = "Barracks", level = 2 },
        { id = 3, name = "Farm", level = 4 },
        { id = 4, name = "Market", level = 1 },
    },
}
return GameData
